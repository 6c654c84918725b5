using System.Numerics;
using Orvane.Engine;

namespace OrvaneGame.Scenes;

/// <summary>
/// Builds the lobby scene "LobbyMain" as an editor would have laid it out: camera, the diorama (field, wall,
/// monsters, defenders and their director), the loading cover, and the lobby's canvas with its page,
/// stage arrows, start buttons and notice pop-up.
/// </summary>
public static class LobbySceneBuilder
{
    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 5, -10);
        cam.AddComponent<Camera>(c => { c.HalfHeight = 9.6f; c.BackgroundColor = BattlePalette.Night; });

        BuildField();
        var wall = BuildWall();
        BuildDiorama(wall);
        var cover = BuildCover();

        var ui = LobbyUiBuilder.Build();
        var root = new GameObject("LobbyMain");
        var main = root.AddComponent<LobbyMain>(m =>
        {
            m.CameraObject = cam;
            m.CanvasObject = ui.Canvas;
            m.DefenseButton = ui.StartButton.GameObject;
            m.LoadingObj = cover;
            m.PageLobby = ui.Page;
            m.PopupConfirm = ui.Popup;
            m.StageDatas = StageCatalog.Stages.ToArray();
        });
        ui.Wire(main);
    }

    static void BuildField()
    {
        // the battle's field, lifted so its wall line sits on the lobby's wall
        var field = new GameObject("Field");
        field.Transform.Position = new Vector3(0, LobbyLayout.WallY - BattleLayout.WallY + BattleLayout.FieldCenterY, 5f);
        field.AddComponent<SpriteRenderer>(r => { r.Sprite = BattleArt.Ground; r.Size = new Vector2(10.8f, 19.2f); });
        // the grass below the picture reaches a little under it, so no seam shows while the camera slides
        var below = new GameObject("Below", field.Transform);
        below.Transform.LocalPosition = new Vector3(0, -14.4f, 0.01f);
        below.AddComponent<SpriteRenderer>(r => { r.Sprite = Sprite.Create(TextureFactory.White, 4f, "white"); r.Size = new Vector2(10.8f, 10f); r.Color = BattlePalette.Grass; });
    }

    static BoxCollider2D BuildWall()
    {
        var go = new GameObject("Wall");
        go.Tag = "Wall";
        go.Transform.Position = new Vector3(0, LobbyLayout.WallY, 0.02f);
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = BattleArt.WallSprites[0]; r.Size = BattleArt.WallWorldSize; });
        return go.AddComponent<BoxCollider2D>(b => b.Size = LobbyLayout.WallColliderSize);
    }

    static void BuildDiorama(BoxCollider2D wall)
    {
        var monsters = new List<LobbyMonsterObject>();
        for (int i = 0; i < LobbyLayout.MonsterCount; i++)
        {
            var go = new GameObject("LobbyMonster" + i);
            // parked out of sight until its sequence places it
            go.Transform.Position = new Vector3(0, 40, 0);
            var skel = go.AddComponent<SkeletonAnimation>();
            var col = go.AddComponent<CircleCollider2D>(c => { c.Radius = 0.3f; c.Offset = new Vector2(0, 0.3f); });
            monsters.Add(go.AddComponent<LobbyMonsterObject>(m => { m.SkelAnim = skel; m.Collider = col; }));
        }
        var slimes = new List<LobbySlimeObject>();
        for (int i = 0; i < LobbyLayout.DefenderX.Length; i++)
        {
            var go = new GameObject("LobbySlime" + i);
            float y = LobbyLayout.DefenderY;
            go.Transform.Position = new Vector3(LobbyLayout.DefenderX[i], y, y * 0.01f);
            // the defender's own scale is its facing; the look sits on a child, a little larger than a monster
            var body = new GameObject("Body", go.Transform);
            body.Transform.LocalScale = new Vector3(LobbyLayout.DefenderScale, LobbyLayout.DefenderScale, 1f);
            var skel = body.AddComponent<SkeletonAnimation>(a => a.Color = LobbyLayout.DefenderTint);
            slimes.Add(go.AddComponent<LobbySlimeObject>(s => s.SkelAnim = skel));
        }
        var defenderLook = SkeletonLooks.Get("slime");
        var director = new GameObject("LobbySequenceManager");
        director.AddComponent<LobbySequenceManager>(m =>
        {
            m.EnemyStartRangeX = LobbyLayout.SpawnRangeX;
            m.EnemyStartRangeY = LobbyLayout.SpawnRangeY;
            m.WallCollider = wall;
            m.SlimeAnimList = defenderLook == null ? new List<SkeletonData>() : new List<SkeletonData> { defenderLook };
            m.SlimeList = slimes;
            m.MonsterList = monsters;
        });
    }

    /// <summary>The cover that slides over the diorama: the game's name on the loading gradient, in front of everything.</summary>
    static GameObject BuildCover()
    {
        var cover = new GameObject("LoadingObj");
        cover.Transform.Position = Vector3.Zero;
        var pic = new GameObject("Picture", cover.Transform);
        pic.Transform.LocalPosition = new Vector3(0, 0, -5f);
        // 30.4 units tall: it hides the whole view at both camera heights and clears it once 30 units up
        pic.AddComponent<SpriteRenderer>(r => { r.Sprite = BattleArt.Cover; r.Size = new Vector2(12f, 30.4f); });
        // a gold hem along the cover's lower edge, the line that sweeps over the diorama
        var hem = new GameObject("Hem", cover.Transform);
        hem.Transform.LocalPosition = new Vector3(0, -15.14f, -5.05f);
        hem.AddComponent<ShapeRenderer>(h => { h.Shape = ShapeKind.Rect; h.Size = new Vector2(12f, 0.12f); h.Color = BattlePalette.Gold; });
        void Caption(string name, string text, float y, float size, Color color, float outline)
        {
            var go = new GameObject(name, cover.Transform);
            go.Transform.LocalPosition = new Vector3(0, y, -5.1f);
            go.AddComponent<WorldText>(t =>
            {
                t.Text = text;
                t.FontSize = size;
                t.Style = FontStyle.Bold;
                t.Color = color;
                t.OutlineColor = BattlePalette.Outline;
                t.OutlineWidth = outline;
            });
        }
        Caption("Title", "ORVANE", 5.6f, 1.5f, BattlePalette.Gold, 0.08f);
        Caption("Subtitle", "DEFENSE", 4.3f, 0.8f, BattlePalette.White, 0.05f);
        return cover;
    }
}
