/*
 * Sets up a practice battle in two stages. Register stores template factories and the scene's
 * build method under their keys; Build later creates the objects and looks the shot and monster
 * templates up by those keys, so both registrations have to come before the scene is loaded. Build
 * works from the bottom up: layers, wall, monsters and launcher first, then the managers on one
 * root object, and last the TestSceneHelper, which is handed references to nearly all of them.
 * Pooling, BuildCanvas, Label and Child are helpers that make one piece each and keep no state
 * between calls.
 */
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;

namespace OrvaneGame.Scenes;

/// <summary>
/// The developer scene "Test", reached only with the game's --scene option: the route exercise and the
/// task trial of <see cref="TestMain"/>, and a practice field for the older shots and the rocket tester: a
/// playing battle with its shot and effect layers, the "dmg_text" and "fx_explosion" pools, standing
/// practice monsters, a wall to bounce off, a launcher, and a help panel naming every key and button.
/// </summary>
public static class TestSceneBuilder
{
    public const string SCENE_NAME = "Test";
    /// <summary>
    /// These three keys are used twice, to register a template and to fetch it for the helper in
    /// Build, so both places must go through the constants.
    /// </summary>
    public const string ROCKET_TEMPLATE = "test_rocket";
    public const string LASER_TEMPLATE = "test_laser_old";
    public const string AREA_TEMPLATE = "test_explosion_area";

    /// <summary>
    /// Centre of the wall. Its collider is 0.8 tall, so shots meet its lower face at y = 5.6, well
    /// above the monsters at 2.2 to 2.8.
    /// </summary>
    public const float WallY = 6f;
    public const float MonsterY = 2.2f;
    public static readonly Vector3 LauncherPos = new(0, -3.9f, 0);
    public static readonly Vector3 TesterPos = new(-3.2f, -2.4f, 0);

    /// <summary>
    /// Two spaces part the key from what it does, and BuildCanvas splits on the first such pair: "R
    /// rocket towards the pointer" gives "R" and the rest. An entry without a double space would
    /// yield one part and fail with an index error when the panel is built. The panel's height
    /// follows the number of entries.
    /// </summary>
    public static readonly string[] HelpLines =
    {
        "Left click  place the rocket tester",
        "Right click  run it to the pointer (2 s)",
        "R  rocket towards the pointer",
        "L  old laser towards the pointer",
        "E  explosion area at the pointer",
        "Space  start a trial task (log)",
        "Esc  cancel the trial tasks",
    };

    public static void Register()
    {
        // Templates go first so that their keys are known by the time Build asks for them.
        RegisterTemplates();
        SceneManager.Register(SCENE_NAME, Build);
    }

    static void RegisterTemplates()
    {
        Templates.Register(ROCKET_TEMPLATE, () =>
        {
            // The shot component is added before the trigger because the trigger's callback is
            // taken from it. Lifetime is 3 seconds, and the collider is a trigger.
            var go = GameObject.CreateTemplate(ROCKET_TEMPLATE);
            var r = go.AddComponent<ShotObjectRocket>(s => s.LifeTime = 3f);
            go.AddComponent<CircleCollider2D>(c => { c.Radius = 0.22f; c.IsTrigger = true; });
            go.AddComponent<ShotTrigger>(t => t.TriggerEnter = r.TriggerEnterCallback);
            // the rocket turns to its heading measured from +x; the missile picture points up
            var glow = Child(go, "glow", BattleArt.Glow, new Vector2(0.9f, 0.9f), -1f, BattlePalette.Violet.WithAlpha(0.5f));
            // Child centres what it makes, so the glow is moved afterwards and its depth of -1
            // repeated. Since the heading is +x, an offset of -0.1 leaves the glow slightly behind
            // the missile.
            glow.Transform.LocalPosition = new Vector3(-0.1f, 0, -1f);
            Child(go, "rocket", BattleArt.Missile, new Vector2(0.32f, 0.8f), -1.01f, Color.White).Transform.LocalAngle = -90f;
            return go;
        });
        Templates.Register(LASER_TEMPLATE, () =>
        {
            var go = GameObject.CreateTemplate(LASER_TEMPLATE);
            go.AddComponent<ShotObjectLaser_Old>();
            // The line starts switched off, so a new copy shows no beam until its renderer is
            // enabled.
            go.AddComponent<LineRenderer>(l => { l.Width = 0.14f; l.Color = BattlePalette.Cyan.WithAlpha(0.9f); l.Enabled = false; });
            return go;
        });
        Templates.Register(AREA_TEMPLATE, () =>
        {
            var go = GameObject.CreateTemplate(AREA_TEMPLATE);
            var e = go.AddComponent<ShotObjectExplosionComponent>();
            // a unit circle: the explosion scales the object by its size
            go.AddComponent<CircleCollider2D>(c => { c.Radius = 1f; c.IsTrigger = true; });
            go.AddComponent<ShotTrigger>(t => t.TriggerEnter = e.TriggerEnter);
            // The picture is a child so that its pulse animates only its own scale. On the parent,
            // the clip would compete with the explosion's sizing and would resize the collider
            // too.
            var pic = new GameObject("area", go.Transform);
            pic.Transform.LocalPosition = new Vector3(0, 0, -1.5f);
            pic.AddComponent<ShapeRenderer>(r =>
            {
                r.Shape = ShapeKind.Circle;
                r.Radius = 1f;
                r.Color = BattlePalette.Violet.WithAlpha(0.28f);
                r.OutlineColor = BattlePalette.Violet;
                r.OutlineWidth = 0.06f;
            });
            // Over half a second the scale goes 0.94, 1.0, 0.94. It peaks at exactly 1, so the
            // circle's radius never pulses beyond the collider's.
            FxClips.Play(pic, FxClips.Pulse(0.5f, 0.94f, 1.0f));
            return go;
        });
    }

    /// <summary>
    /// Creation order matters here: the setup callbacks of later components capture objects made
    /// earlier, such as the layers, the manager, the muzzle and the status text.
    /// </summary>
    static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        // A half height of 9.6 shows 19.2 units from top to bottom, the height of the ground
        // picture, which lies at z = 5, farther from the camera at z = -10 than the wall and
        // units.
        cam.AddComponent<Camera>(c => { c.HalfHeight = 9.6f; c.BackgroundColor = BattlePalette.Night; });

        var field = new GameObject("Field");
        field.Transform.Position = new Vector3(0, 0, 5f);
        field.AddComponent<SpriteRenderer>(r => { r.Sprite = BattleArt.Ground; r.Size = new Vector2(10.8f, 19.2f); });

        var units = new GameObject("UnitLayer").Transform;
        var shots = new GameObject("ShotLayer").Transform;
        var fx = new GameObject("FxLayer").Transform;

        var wall = new GameObject("Wall") { Tag = "Wall" };
        wall.Transform.Position = new Vector3(0, WallY, 0.5f);
        wall.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(10.8f, 0.8f));
        wall.AddComponent<SpriteRenderer>(r => { r.Sprite = BattleArt.WallSprites[0]; r.Size = BattleArt.WallWorldSize; });

        // One record serves as the helper's monster kind and as the only enemy of the practice
        // stage. It carries the goblin's template key, although the row below shows one monster of
        // each kind; the large health and zero speed suit targets that stay.
        var kind = new MonsterData { Name = "practice", Id = 1, PrefabKey = MonsterTemplates.Kinds[1].TemplateKey, BaseHp = 1_000_000f, BaseSpd = 0f };
        var monsters = new List<MonsterUnit>();
        for (int i = 0; i < MonsterTemplates.Kinds.Length; i++)
        {
            var template = Templates.Get(MonsterTemplates.Kinds[i].TemplateKey);
            // A kind whose template is not registered is skipped. Positions come from the loop
            // index, so its place stays empty and the others do not shift.
            if (template == null) continue;
            var go = GameObject.Instantiate(template, units);
            // Five kinds spread 1.8 apart from x = -3.6 to 3.6, with odd ones raised by 0.6: the
            // first stands at (-3.6, 2.2), the second at (-1.8, 2.8).
            go.Transform.Position = new Vector3(-3.6f + 1.8f * i, MonsterY + (i % 2) * 0.6f, 0f);
            var m = go.GetComponent<MonsterUnit>()!;
            // Only the unit's reference is cleared on this copy; the LinearMovement component that
            // the template added stays on the object.
            m.Movement = null; // practice monsters stand where they are put
            monsters.Add(m);
        }

        var launcher = new GameObject("Launcher");
        launcher.Transform.Position = LauncherPos;
        launcher.AddComponent<SkeletonAnimation>(s => { s.SkeletonData = SkeletonLooks.Get("gunner"); s.AnimationName = "idle"; });
        // The helper gets this point as its launcher, not the figure itself. It lies 0.9 above the
        // launcher's origin, at world (0, -3).
        var muzzle = new GameObject("Muzzle", launcher.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 0.9f, 0);

        var tester = new GameObject("RocketMovement");
        tester.Transform.Position = TesterPos;
        tester.AddComponent<RocketMovement>(r => r.movementType = RocketMovement.MovementType.Linear);
        Child(tester, "glow", BattleArt.Glow, new Vector2(1f, 1f), -0.5f, BattlePalette.Gold.WithAlpha(0.45f));
        Child(tester, "rocket", BattleArt.Missile, new Vector2(0.4f, 1f), -0.51f, Color.White);
        Label(tester, "ROCKET TESTER", new Vector3(0, -0.85f, -0.52f));
        Label(launcher, "LAUNCHER", new Vector3(0, -0.35f, -0.52f));

        var root = new GameObject("Test");
        root.AddComponent<PoolObjectManager>(p => p._poolingData = Pooling());
        var manager = root.AddComponent<DefenseManager>();
        root.AddComponent<CombatManager>();
        // holds the battle's layers only: switched off, it never starts a stage of its own
        root.AddComponent<DefenseMain>(d =>
        {
            d.Enabled = false;
            d.defenseManager = manager;
            d._unitLayer = units;
            d._shotLayer = shots;
            d._fxLayer = fx;
            d.DefaultStageId = 0;
        });
        var main = root.AddComponent<TestMain>();
        var status = BuildCanvas();
        // Added last because its setup reads the finished monster list, the manager, the trial
        // component and the status text.
        root.AddComponent<TestSceneHelper>(h =>
        {
            h.Main = main;
            h.Manager = manager;
            h.MonsterKind = kind;
            // The stage has a single wave with a single enemy entry whose count is 0; the targets
            // are the monsters placed above.
            h.PracticeStage = new StageData
            {
                Id = 0,
                WaveInfos = new[] { new WaveInfo { EnemyInfos = new[] { new EnemyInfo { MonsterBase = kind, count = 0 } } } },
            };
            h.Monsters = monsters;
            h.Launcher = muzzle.Transform;
            h.RocketTemplate = Templates.Get(ROCKET_TEMPLATE);
            h.LaserTemplate = Templates.Get(LASER_TEMPLATE);
            h.AreaTemplate = Templates.Get(AREA_TEMPLATE);
            h.Status = status;
        });
    }

    /// <summary>
    /// Each key names both the pool and the template it copies, so a template has to be registered
    /// under the same string. Each pool is capped at 100 objects.
    /// </summary>
    static PoolingData Pooling()
    {
        var data = new PoolingData();
        foreach (var key in new[] { CombatManager.DMG_TEXT_KEY, ShotExplosionObject.POOL_KEY })
            data._poolInfoList.Add(new PoolObjectManager.PoolInfo { Key = key, Template = key, MaxPoolSize = 100 });
        return data;
    }

    /// <summary>The title band and the help panel; returns the trial's status line.</summary>
    static Text BuildCanvas()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>(c => c.SortOrder = 10);
        var band = UiKit.Band(canvas.Transform, "Title", true, 120);
        UiKit.Panel(band, BattlePalette.Panel);
        UiKit.Label(band.Transform, "Text", UiKit.Center, Vector2.Zero, new Vector2(1000, 100), "DEVELOPER TEST SCENE", 48,
            BattlePalette.Gold, TextAlignment.Center, true, 3f);

        const float lineH = 50f;
        // Room for the help lines plus one status row: with 7 entries, 40 + 50 * 8 + 30 = 470.
        // Placing the centre at 470 / 2 + 24 leaves the panel's lower edge 24 above the screen's.
        float panelH = 40 + lineH * (HelpLines.Length + 1) + 30;
        var help = UiKit.Framed(canvas.Transform, "Help", new Vector2(0.5f, 0f), new Vector2(0, panelH / 2 + 24), new Vector2(1000, panelH),
            BattlePalette.Panel.WithAlpha(0.94f), BattlePalette.PanelEdge, 24);
        // Centre of the first row, measured from the panel's middle: 235 - 20 - 25 = 190. Rows
        // then step down by 50 to -110, and the status row follows at -170, 10 lower than an even
        // step.
        float top = panelH / 2 - 20 - lineH / 2;
        for (int i = 0; i < HelpLines.Length; i++)
        {
            var parts = HelpLines[i].Split("  ", 2);
            float y = top - i * lineH;
            // The key column is right-aligned and ends at x = -150, the text column is
            // left-aligned and starts at -120, so the two meet across a gap of 30 whatever their
            // lengths.
            UiKit.Label(help.Transform, "Key" + i, UiKit.Center, new Vector2(-300, y), new Vector2(300, lineH), parts[0], 34,
                BattlePalette.Gold, TextAlignment.Right, true);
            UiKit.Label(help.Transform, "Does" + i, UiKit.Center, new Vector2(190, y), new Vector2(620, lineH), parts[1], 34,
                BattlePalette.White, TextAlignment.Left);
        }
        return UiKit.Label(help.Transform, "Status", UiKit.Center, new Vector2(0, top - HelpLines.Length * lineH - 10), new Vector2(900, lineH),
            "No trial task to cancel", 34, BattlePalette.Cyan, TextAlignment.Center, true);
    }

    /// <summary>
    /// Adds a caption as a child, so it travels with its parent; the position is relative to that
    /// parent, and its z decides how near the camera the text lies.
    /// </summary>
    static void Label(GameObject parent, string text, Vector3 at)
    {
        var go = new GameObject("label", parent.Transform);
        go.Transform.LocalPosition = at;
        go.AddComponent<WorldText>(t =>
        {
            t.Text = text;
            t.FontSize = 0.26f;
            t.Style = FontStyle.Bold;
            t.Color = BattlePalette.White;
            t.OutlineColor = BattlePalette.Outline;
            t.OutlineWidth = 0.03f;
        });
    }

    /// <summary>
    /// Adds a picture centred on its parent at the given depth. A smaller z is nearer the camera,
    /// which is why missiles use a value 0.01 below their glow. A caller that wants an offset or a
    /// turn changes the returned object.
    /// </summary>
    static GameObject Child(GameObject parent, string name, Sprite sprite, Vector2 size, float z, Color color)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(0, 0, z);
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.Size = size; r.Color = color; });
        return go;
    }
}
