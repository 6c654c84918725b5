/*
 * Registers the battle's object templates and supplies a pooling table that names them. Register
 * hands Templates one factory per key, and Reg wraps each builder so that a factory creates the
 * root, fills it and returns it. Beam and Picture are shared builders for the lasers and for child
 * sprites. Roots carry behaviour, movement and colliders while children carry what is drawn and
 * animated, so a clip that scales a picture leaves the hit area alone. The strings in PoolKeys
 * must match those given to Reg, because DefaultPooling uses each one as both pool key and
 * template name.
 */
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;

namespace OrvaneGame.Scenes;

/// <summary>
/// The battle's pooled templates under their pool keys: missiles and sub-missiles, the three beams, the
/// grenade with its spinning child and arc, the explosion, hit effects, buff effects, the quick-shot zone
/// and the damage text. Pictures sit on child objects a little towards the camera, so shots and effects
/// draw over the wall and the monsters whatever depth their movements give their roots.
/// </summary>
public static class BattleTemplates
{
    /// <summary>
    /// A key added here needs a registration under the same string in Register, as DefaultPooling
    /// makes a pool entry from each one. The combat text is registered under its own resource path
    /// and so has no entry.
    /// </summary>
    public static readonly string[] PoolKeys =
    {
        "fx_attack_bullet", "fx_attack_bullet_sub", "laser", "laser_green", "laser_sub", "fx_attack_grenade",
        "quick_shot", "fx_explosion", "fx_hit", "fx_grenade_hit", "fx_burn", "fx_poison", "fx_stun", "dmg_text",
    };

    /// <summary>How high the grenade's arc rises (world units) at its middle.</summary>
    public const float GrenadeArcHeight = 1.6f;
    /// <summary>
    /// Shared by the beams' hit box and picture, which are both shifted by half of it (10) so that
    /// they start at the root and end 20 units along its local Y.
    /// </summary>
    public const float BeamLength = 20f;

    /// <summary>
    /// Must run before a template is looked up by key.
    /// </summary>
    public static void Register()
    {
        RegisterCombatText();
        Reg("fx_attack_bullet", go =>
        {
            // The shot component is added first because the movement is stored on it and the
            // trigger below is bound to its callback.
            var s = go.AddComponent<ShotMissileObject>(m => { m.InitSfx = SoundLibrary.Shot; m.HitSfx = SoundLibrary.Hit; });
            s._movement = go.AddComponent<LinearMovement>(l => l.useRotation = true);
            go.AddComponent<CircleCollider2D>(c => { c.Radius = 0.18f; c.IsTrigger = true; });
            go.AddComponent<ShotTrigger>(t => t.TriggerEnter = s.TriggerEnterCallback);
            Picture(go, "glow", BattleArt.Glow, new Vector2(0.9f, 0.9f), -1f, BattlePalette.Orange.WithAlpha(0.55f), new Vector2(0, -0.1f));
            // The depth of -1.01 against the glow's -1 puts the missile nearer the camera, so it
            // draws over its own glow.
            Picture(go, "missile", BattleArt.Missile, new Vector2(0.32f, 0.8f), -1.01f, Color.White);
        });
        Reg("fx_attack_bullet_sub", go =>
        {
            var s = go.AddComponent<ShotMissileSubObject>();
            s._movement = go.AddComponent<LinearMovement>(l => l.useRotation = true);
            go.AddComponent<CircleCollider2D>(c => { c.Radius = 0.12f; c.IsTrigger = true; });
            go.AddComponent<ShotTrigger>(t => t.TriggerEnter = s.TriggerEnterCallback);
            Picture(go, "pellet", BattleArt.SubMissile, Vector2.Zero, -1f, Color.White);
        });
        Beam("laser", BattleArt.BeamCyan, 0.45f, BattlePalette.Cyan);
        Beam("laser_green", BattleArt.BeamGreen, 1.0f, BattlePalette.Green);
        Beam("laser_sub", BattleArt.BeamSub, 0.28f, new Color(0.6f, 0.85f, 1f, 1f));
        Reg("fx_attack_grenade", go =>
        {
            var s = go.AddComponent<ShotGrenadeObject>(g => g.InitSfx = SoundLibrary.Shot);
            // The sprite gets its own child so that GrenadeMovement can turn and lift the picture
            // through SpriteTransform while the root keeps its own path.
            var spin = new GameObject("spin", go.Transform);
            spin.Transform.LocalPosition = new Vector3(0, 0, -1f);
            spin.AddComponent<SpriteRenderer>(r => { r.Sprite = BattleArt.Grenade; r.Size = new Vector2(0.64f, 0.64f); });
            s.GrenadeMovement = go.AddComponent<GrenadeMovement>(m =>
            {
                m.SpriteTransform = spin.Transform;
                m.RotateSpd = 540f;
                // The curve below passes 0, 1.6 and 0 at times 0, 0.5 and 1. Its end slopes of 4 x
                // 1.6 = 6.4 and -6.4 are those of the parabola 4h·t(1-t), so a new
                // GrenadeArcHeight keeps the shape of the hop.
                m.CurveDirection = 1;
                // a hop that is back on the straight line at the end and stays there, so the arrival test is met
                m.MoveCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f * GrenadeArcHeight), new Keyframe(0.5f, GrenadeArcHeight),
                    new Keyframe(1f, 0f, -4f * GrenadeArcHeight, 0f));
            });
        });
        Reg("quick_shot", go =>
        {
            var s = go.AddComponent<ShotObjectQuickShot>();
            go.AddComponent<CircleCollider2D>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
            go.AddComponent<ShotTrigger>(t => t.TriggerEnter = s.TriggerEnter);
            // One unit across, to match the trigger's radius of 0.5. The pulse plays on this
            // child, so the trigger does not grow and shrink with it.
            var pic = Picture(go, "mark", BattleArt.Crosshair, new Vector2(1f, 1f), -1f, Color.White);
            FxClips.Play(pic, FxClips.Pulse(0.4f, 0.9f, 1.15f));
        });
        Reg("fx_explosion", go =>
        {
            go.AddComponent<ShotExplosionObject>(e => e.InitSfx = SoundLibrary.Hit);
            // the object is scaled by the blast radius, so the picture is two units across (radius 1)
            var pic = Picture(go, "blast", BattleArt.Explosion, new Vector2(2f, 2f), -1.5f, Color.White);
            // Played on the child and not on the root, whose scale already carries the blast
            // radius: a radius of 1.5 makes the picture 3 units across before the pop.
            FxClips.Play(pic, FxClips.Pop(0.45f, 0.35f, 1.1f));
        });
        Reg("fx_hit", go =>
        {
            go.AddComponent<SimpleFxObject>(f => f.Sfx = SoundLibrary.Hit);
            var pic = Picture(go, "spark", BattleArt.Hit, new Vector2(0.6f, 0.6f), -1.5f, Color.White);
            FxClips.Play(pic, FxClips.Pop(0.25f, 0.5f, 1.3f));
        });
        Reg("fx_grenade_hit", go =>
        {
            go.AddComponent<SimpleFxObject>(f => f.Sfx = SoundLibrary.Hit);
            var pic = Picture(go, "blast", BattleArt.Explosion, new Vector2(2f, 2f), -1.5f, Color.White);
            FxClips.Play(pic, FxClips.Pop(0.5f, 0.3f, 1.05f));
        });
        Reg("fx_burn", go =>
        {
            go.AddComponent<PoolObject>();
            for (int i = 0; i < 2; i++)
            {
                // The flames stand at x -0.12 and 0.12, and their Rise clips take 0.5 and 0.65, so
                // the two do not move in step.
                var pic = Picture(go, "flame" + i, BattleArt.Flame, new Vector2(0.42f, 0.52f), -0.05f, Color.White, new Vector2(i == 0 ? -0.12f : 0.12f, -0.05f));
                FxClips.Play(pic, FxClips.Rise(0.5f + i * 0.15f, 0.35f));
            }
        });
        Reg("fx_poison", go =>
        {
            go.AddComponent<PoolObject>();
            for (int i = 0; i < 3; i++)
            {
                // Bubbles stand at x -0.15, 0 and 0.15, each 0.05 higher than the last, with Rise
                // values of 0.7, 0.9 and 1.1 to keep them out of step.
                var pic = Picture(go, "bubble" + i, BattleArt.Bubble, new Vector2(0.24f, 0.24f), -0.05f, Color.White, new Vector2(-0.15f + i * 0.15f, 0.05f * i));
                FxClips.Play(pic, FxClips.Rise(0.7f + i * 0.2f, 0.4f));
            }
        });
        Reg("fx_stun", go =>
        {
            go.AddComponent<PoolObject>();
            var ring = new GameObject("ring", go.Transform);
            ring.Transform.LocalPosition = new Vector3(0, 0.28f, -0.05f);
            for (int i = 0; i < 3; i++)
            {
                // Angles of 0, 120 and 240 degrees on a flattened ellipse give about (0.32, 0),
                // (-0.16, 0.10) and (-0.16, -0.10), which reads as a ring seen from the side. The
                // spin is on the parent, so the stars turn together.
                float a = i * MathF.PI * 2 / 3;
                Picture(ring, "star" + i, BattleArt.StunStar, new Vector2(0.28f, 0.28f), 0f, Color.White, new Vector2(MathF.Cos(a) * 0.32f, MathF.Sin(a) * 0.12f));
            }
            FxClips.Play(ring, FxClips.Spin(240f));
        });
        Reg("dmg_text", go =>
        {
            var font = go.AddComponent<DmgFontObject>();
            var child = new GameObject("text", go.Transform);
            // At equal root depth this is in front of the effect pictures at -1.5, so numbers stay
            // readable over a blast.
            child.Transform.LocalPosition = new Vector3(0, 0, -2f);
            child.Transform.LocalScale = new Vector3(DmgTextClips.BaseScale, DmgTextClips.BaseScale, 1f);
            var text = child.AddComponent<WorldText>(t =>
            {
                t.FontSize = DmgFontObject.FONT_SIZE;
                t.Style = FontStyle.Bold;
                t.OutlineWidth = 0.06f;
                t.SortingOrder = 10;
            });
            var anim = child.AddComponent<Animator>(a => a.Clips.AddRange(DmgTextClips.All));
            // Root and child refer to each other: the child's component needs the root's, and the
            // root's needs the text and animator made here, so the root component is created
            // first.
            child.AddComponent<DmgFontSubObject>(s => s.dmgFontObj = font);
            font.txtDmgFont = text;
            font.anim = anim;
        });
    }

    /// <summary>The earlier damage text's template, found by its resource path on first need.</summary>
    static void RegisterCombatText() => Templates.Register(CombatDmgFontObject.PREFAB_PATH, () =>
    {
        // Built without Reg because the object's name differs from the key it is registered under.
        var go = GameObject.CreateTemplate("CombatDmgTextPrefab");
        var font = go.AddComponent<CombatDmgFontObject>();
        var child = new GameObject("text", go.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, -2f);
        child.Transform.LocalScale = new Vector3(DmgTextClips.BaseScale, DmgTextClips.BaseScale, 1f);
        font.txtDmgFont = child.AddComponent<WorldText>(t =>
        {
            t.FontSize = DmgFontObject.FONT_SIZE;
            t.Style = FontStyle.Bold;
            t.OutlineWidth = 0.06f;
        });
        font.anim = child.AddComponent<Animator>(a => a.Clips.AddRange(DmgTextClips.All));
        // Sets dmgFont, where the pooled damage text sets dmgFontObj; the same child component
        // serves both kinds of text.
        child.AddComponent<DmgFontSubObject>(s => s.dmgFont = font);
        return go;
    });

    /// <summary>
    /// The width is that of the hit box, and the pictures scale from it: 0.45 gives a beam picture
    /// 0.585 wide and a muzzle glow 1.17 across.
    /// </summary>
    static void Beam(string key, Sprite sprite, float width, Color glow)
    {
        Reg(key, go =>
        {
            var s = go.AddComponent<ShotLaserObject>(l => l.HitSfx = SoundLibrary.Hit);
            s.Collider = go.AddComponent<BoxCollider2D>(b =>
            {
                b.Size = new Vector2(width, BeamLength);
                b.Offset = new Vector2(0, BeamLength / 2);
                b.IsTrigger = true;
            });
            var pic = Picture(go, "beam", sprite, new Vector2(width * 1.3f, BeamLength), -1f, Color.White, new Vector2(0, BeamLength / 2));
            // The picture narrows to 0.75 and back within 0.16 seconds. As it is 1.3 times the
            // box's width, its thinnest moment is 0.975 of the box, so the visible beam stays
            // close to what it hits. Equal first and last keys let the loop join without a jump.
            FxClips.Play(pic, new AnimationClip("shimmer", 0.16f, loop: true)
                .AddCurve(ClipProperty.ScaleX, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.08f, 0.75f), new Keyframe(0.16f, 1f))));
            Picture(go, "muzzle", BattleArt.Glow, new Vector2(width * 2.6f, width * 2.6f), -1.01f, glow.WithAlpha(0.9f));
        });
    }

    /// <summary>A child picture at <paramref name="z"/> in front of its root; zero size keeps the sprite's own.</summary>
    static GameObject Picture(GameObject parent, string name, Sprite sprite, Vector2 size, float z, Color color, Vector2 offset = default)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(offset.X, offset.Y, z);
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.Size = size; r.Color = color; });
        return go;
    }

    /// <summary>
    /// The builder runs when Templates calls the factory, so the art and sounds it names are read
    /// then. The factory must return the finished root.
    /// </summary>
    static void Reg(string key, Action<GameObject> build) => Templates.Register(key, () =>
    {
        var go = GameObject.CreateTemplate(key);
        build(go);
        return go;
    });

    /// <summary>The pooling data of the battle when the shipped asset has not been loaded (a battle started without the boot scene).</summary>
    public static PoolingData DefaultPooling()
    {
        var data = new PoolingData();
        // Every entry gets the same limit of 100, and each call returns a new table.
        foreach (var key in PoolKeys)
            data._poolInfoList.Add(new PoolObjectManager.PoolInfo { Key = key, Template = key, MaxPoolSize = 100 });
        return data;
    }
}
