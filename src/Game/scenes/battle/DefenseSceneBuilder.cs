using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;

namespace OrvaneGame.Scenes;

/// <summary>
/// Builds the battle scene "DefenseMain" as an editor would have laid it out: camera, field, wall with its
/// HP bar and text, the player with the weapons at its muzzle, the unit, shot and effect layers, the
/// loading cover, the managers and the battle's canvas with its pages and pop-ups.
/// </summary>
public static class DefenseSceneBuilder
{
    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 5, -10);
        cam.AddComponent<Camera>(c => { c.HalfHeight = 9.6f; c.BackgroundColor = BattlePalette.Night; });

        var field = new GameObject("Field");
        field.Transform.Position = new Vector3(0, BattleLayout.FieldCenterY, 5f);
        field.AddComponent<SpriteRenderer>(r => { r.Sprite = BattleArt.Ground; r.Size = new Vector2(10.8f, 19.2f); });
        // the ground goes on below the field's picture while the camera slides up
        var below = new GameObject("Below", field.Transform);
        below.Transform.LocalPosition = new Vector3(0, -14f, 0);
        below.AddComponent<SpriteRenderer>(r => { r.Sprite = Sprite.Create(TextureFactory.White, 4f, "white"); r.Size = new Vector2(10.8f, 9.2f); r.Color = BattlePalette.Grass; });

        var units = new GameObject("UnitLayer").Transform;
        var shots = new GameObject("ShotLayer").Transform;
        var fx = new GameObject("FxLayer").Transform;

        var wall = BuildWall();
        foreach (float side in new[] { -1f, 1f })
        {
            var edge = new GameObject(side < 0 ? "SideWallLeft" : "SideWallRight");
            edge.Tag = "Wall";
            edge.Transform.Position = new Vector3(side * (BattleLayout.FieldHalfWidth + 0.2f), BattleLayout.FieldCenterY, 0f);
            edge.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.4f, 40f));
        }
        var player = BuildPlayer(out var shotPoint);
        var weapons = BuildWeapons(shotPoint.Position);

        // the controller slides the cover's root in the plane; the picture sits in front of everything
        var cover = new GameObject("LoadingCover");
        var coverPic = new GameObject("Picture", cover.Transform);
        coverPic.Transform.LocalPosition = new Vector3(0, 0, -5f);
        coverPic.AddComponent<SpriteRenderer>(r => { r.Sprite = BattleArt.Cover; r.Size = new Vector2(16f, 40f); });

        var root = new GameObject("DefenseMain");
        root.AddComponent<PoolObjectManager>(p => p._poolingData = PoolingData.Shared ?? BattleTemplates.DefaultPooling());
        var manager = root.AddComponent<DefenseManager>(m =>
        {
            m.wallUnit = wall;
            m.Player = player;
            m.WeaponManager = weapons;
        });
        manager.CardManager = root.AddComponent<CardManager>();
        root.AddComponent<CombatManager>();

        var ui = BattleUiBuilder.Build();
        root.AddComponent<DefenseMain>(d =>
        {
            d.defenseManager = manager;
            d._unitLayer = units;
            d._shotLayer = shots;
            d._fxLayer = fx;
            d.EnemyStartRangeX = BattleLayout.SpawnRangeX;
            d.EnemyStartRangeY = BattleLayout.SpawnRangeY;
            d.LoadingObj = cover;
            d.CamObject = cam;
            d.CanvasObject = ui.Canvas;
            d.PageBattle = ui.PageBattle;
            d.SkillSelectPopup = ui.SkillSelect;
            d.PageResult = ui.ResultPage;
            d.PopupOkCancel = ui.OkCancel;
            d.PopupConfirm = ui.Confirm;
            d.GameSpeed = 1f;
        });
        ui.Wire(root.GetComponent<DefenseMain>()!);
    }

    static WallUnit BuildWall()
    {
        // the defended wall is not a "Wall" to shots: they fly out over it from behind; the field's side
        // walls are the ones missiles bounce off
        var go = new GameObject("Wall");
        go.Transform.Position = new Vector3(0, BattleLayout.WallY, 0f);
        var col = go.AddComponent<BoxCollider2D>(b => b.Size = BattleLayout.WallSizes[0]);
        var sprite = go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = BattleArt.WallSprites[0];
            r.Size = BattleArt.WallWorldSize;
        });

        // HP bar across the wall's face: a dark groove and a red fill that shrinks from the right
        const float barW = 3.2f, barH = 0.3f;
        var groove = new GameObject("HpGroove", go.Transform);
        groove.Transform.LocalPosition = new Vector3(0, -0.32f, -0.01f);
        groove.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = ShapeKind.RoundedRect;
            s.Size = new Vector2(barW + 0.12f, barH + 0.12f);
            s.CornerRadius = 0.12f;
            s.Color = BattlePalette.Outline.WithAlpha(0.9f);
        });
        var bar = new GameObject("HpBar", go.Transform);
        bar.Transform.LocalPosition = new Vector3(-barW / 2, -0.32f, -0.02f);
        var fill = new GameObject("Fill", bar.Transform);
        fill.Transform.LocalPosition = new Vector3(barW / 2, 0, 0);
        fill.AddComponent<ShapeRenderer>(s => { s.Shape = ShapeKind.Rect; s.Size = new Vector2(barW, barH); s.Color = BattlePalette.HpGauge; });
        var shine = new GameObject("Shine", fill.Transform);
        shine.Transform.LocalPosition = new Vector3(0, barH * 0.25f, 0);
        shine.AddComponent<ShapeRenderer>(s => { s.Shape = ShapeKind.Rect; s.Size = new Vector2(barW, barH * 0.25f); s.Color = Color.White.WithAlpha(0.25f); });
        var txt = new GameObject("TxtHp", go.Transform);
        txt.Transform.LocalPosition = new Vector3(0, -0.32f, -0.03f);
        var text = txt.AddComponent<WorldText>(t =>
        {
            t.FontSize = 0.3f;
            t.Style = FontStyle.Bold;
            t.Color = BattlePalette.White;
            t.OutlineColor = BattlePalette.Outline;
            t.OutlineWidth = 0.03f;
            t.Text = "100";
        });
        var look = go.AddComponent<WallLook>(l =>
        {
            l._renderer = sprite;
            l.WallSprites = BattleArt.WallSprites.Cast<Sprite?>().ToArray();
            l.TxtHp = text;
        });
        return go.AddComponent<WallUnit>(w =>
        {
            w._collider = col;
            w._renderer = sprite;
            w.Look = look;
            w.HpBar = bar.Transform;
            w.WallSizes = BattleLayout.WallSizes.ToArray();
        });
    }

    static PlayerUnit BuildPlayer(out Transform shotPoint)
    {
        var go = new GameObject("Player");
        go.Transform.Position = BattleLayout.PlayerPos;
        var skel = go.AddComponent<SkeletonAnimation>(s =>
        {
            s.SkeletonData = SkeletonLooks.Get("gunner");
            s.AnimationName = "idle";
        });
        var sp = new GameObject("ShotPoint", go.Transform);
        sp.Transform.LocalPosition = BattleLayout.ShotPointOffset;
        shotPoint = sp.Transform;
        var point = sp.Transform;
        return go.AddComponent<PlayerUnit>(p => { p.SkelAnim = skel; p.ShotPoint = point; });
    }

    static WeaponManager BuildWeapons(Vector3 at)
    {
        var go = new GameObject("WeaponManager");
        go.Transform.Position = at;
        var wm = go.AddComponent<WeaponManager>(m => m.WeaponIconList = BattleArt.WeaponIcons.ToList());
        // the balance values (damage, cool-downs, ranges, speeds, counts) are data: assets/data/weapons
        Weapon<WeaponMissile>(go, "Missile", w => { w.WeaponType = WeaponBase.Type.Missile; w.FireSfx = SoundLibrary.Shot; });
        Weapon<WeaponLaser>(go, "Laser", w => { w.WeaponType = WeaponBase.Type.Laser; w.FireSfx = SoundLibrary.Shot; });
        Weapon<WeaponGrenade>(go, "Grenade", w => { w.WeaponType = WeaponBase.Type.Grenade; w.FireSfx = SoundLibrary.Shot; });
        // the quick shot never activates in a battle; it stays on the rack like the editor left it
        Weapon<WeaponQuickshot>(go, "QuickShot", w => w.WeaponType = WeaponBase.Type.None);
        return wm;
    }

    static void Weapon<T>(GameObject parent, string name, Action<T> init) where T : WeaponBase, new()
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = Vector3.Zero;
        go.AddComponent<T>(w => { w.DataName = name; init(w); });
    }
}
