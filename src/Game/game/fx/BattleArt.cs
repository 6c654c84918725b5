/*
 * Draws the battle's sprites in code with signed-distance shapes and per-pixel fills, so they need
 * no image files. A property hands its own static field and a painting function to Once, which
 * fills the field through MadeOnce under the common PaintGate. Small pictures go through Paint,
 * beams through Beam, and the wall and field have painters of their own; all end in Sprite.Create,
 * whose pixels-per-unit figure sets the world size. Shapes are laid down back to front, so the
 * order of calls inside a painter decides what covers what. Colours come mostly from BattlePalette
 * and are baked into the pixels when a picture is painted.
 */
using System.Numerics;
using Orvane.Engine;

/// <summary>
/// The battle's pictures, painted once on first use and shared: the field, the wall's four damage looks,
/// shot and effect sprites, weapon icons (the empty slot first) and the page icons. Painting is plain CPU work, so
/// the lobby has them painted on a background thread (<see cref="PaintAll"/>); whichever thread asks first paints a
/// picture, and one that asks while it is being painted waits for it.
/// </summary>
public static class BattleArt
{
    /// <summary>
    /// At the 100 pixels per unit used in PaintWall, 1080 by 160 pixels give 10.8 by 1.6 units.
    /// WallWorldSize repeats that result as its own numbers, so change the two together.
    /// </summary>
    public const int WallWidthPx = 1080, WallHeightPx = 160;
    /// <summary>World size of the wall picture.</summary>
    public static readonly Vector2 WallWorldSize = new(10.8f, 1.6f);

    /// <summary>
    /// Null means not painted yet. Each property needs a field to itself: two properties sharing
    /// one would both return whichever picture was painted first. Some names differ from their
    /// property: _burn holds Flame, _poison Bubble, _stun StunStar and _quick Crosshair.
    /// </summary>
    static Sprite[]? _wall;
    static Sprite? _ground, _missile, _sub, _grenade, _explosion, _hit, _burn, _poison, _stun, _quick, _glow;
    static Sprite? _beamCyan, _beamGreen, _beamSub, _star, _starEmpty, _coin, _bolt, _skull, _heart, _rays, _cover;
    /// <summary>
    /// The array is handed out itself, not a copy, so a caller that writes to an entry changes the
    /// icon for everyone.
    /// </summary>
    static Sprite?[]? _icons;

    static readonly object PaintGate = new();

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The field goes in by ref so that the painted result can be stored in it. The class
    /// constraint is what lets null stand for "not painted".
    /// </summary>
    static T Once<T>(ref T? picture, Func<T> paint) where T : class => MadeOnce.Get(ref picture, PaintGate, paint);

    /// <summary>Paints every picture not painted yet (any thread).</summary>
    public static void PaintAll()
    {
        // Reading a property is what paints it; the discards only throw the result away. A new
        // picture must be added to this list, or its first user pays for the painting.
        _ = WallSprites; _ = Ground; _ = Cover; _ = Glow; _ = Missile; _ = SubMissile; _ = BeamCyan; _ = BeamGreen; _ = BeamSub;
        _ = Grenade; _ = Explosion; _ = Hit; _ = Flame; _ = Bubble; _ = StunStar; _ = Crosshair; _ = Star; _ = StarEmpty;
        _ = Coin; _ = Bolt; _ = Skull; _ = Heart; _ = Rays; _ = WeaponIcons;
    }

    /// <summary>The wall whole, cracked, broken and nearly fallen.</summary>
    public static Sprite[] WallSprites => Once(ref _wall, () => Enumerable.Range(0, 4).Select(PaintWall).ToArray());

    /// <summary>
    /// Stage runs from 0, whole, to 3, nearly fallen. Stone sizes and tones come from rnd and
    /// everything broken from dmgRnd; drawing a damage value from rnd would shift the stones
    /// between stages.
    /// </summary>
    static Sprite PaintWall(int stage)
    {
        var p = new SpritePainter(WallWidthPx, WallHeightPx);
        var rnd = new Random(1234); // same stones in every stage: damage adds to the same wall
        // The seed includes the stage, so each stage has its own damage pattern, yet the same one
        // on each run.
        var dmgRnd = new Random(77 + stage);
        float top = 34f;
        // merlons along the top
        for (int i = 0; i < 14; i++)
        {
            // Fourteen merlons, 52 wide and 77.5 apart: the last starts at 1019.5 and ends at
            // 1071.5, just inside the 1080 pixel picture.
            float x = 12 + i * 77.5f;
            // && binds before ||, so these are two separate tests. In stage 2 only the first can
            // hold: i = 4 gives 30 and i = 9 gives 65, both multiples of 5, so those two merlons
            // are gone. Stage 3 also drops every third one.
            bool gone = stage >= 2 && (i * 7 + stage) % 5 == 0 || stage >= 3 && i % 3 == 1;
            if (gone) continue;
            p.RoundRect(new RectF(x, 4, 52, 40), 6, Shade(BattlePalette.Stone, stage), 4);
        }
        // the body of the wall, two courses of stones
        p.RoundRect(new RectF(2, top, WallWidthPx - 4, WallHeightPx - top - 4), 10, BattlePalette.Mortar, 4);
        for (int row = 0; row < 2; row++)
        {
            float y = top + 6 + row * 58;
            // The second course starts 40 pixels left of the picture, which staggers its joints
            // against the first.
            float x = row == 0 ? 6 : -40;
            while (x < WallWidthPx - 6)
            {
                float w = 80 + (float)rnd.NextDouble() * 50;
                // Stones are cut to the range 8 to 1072. A cut piece of 20 pixels or less is not
                // drawn, which leaves mortar there, but x still moves on by the full w.
                float x0 = MathF.Max(x, 8), x1 = MathF.Min(x + w, WallWidthPx - 8);
                var tone = (float)rnd.NextDouble();
                if (x1 - x0 > 20)
                {
                    var c = Color.Lerp(BattlePalette.Stone, BattlePalette.StoneLight, tone * 0.6f);
                    // Short-circuiting means stages 0 and 1 take nothing from dmgRnd here. Stage 3
                    // loses about 18 stones in a hundred, stage 2 about 6.
                    bool missing = stage >= 3 && dmgRnd.NextDouble() < 0.18 || stage == 2 && dmgRnd.NextDouble() < 0.06;
                    if (missing) p.RoundRect(new RectF(x0 + 2, y, x1 - x0 - 6, 52), 8, Shade(BattlePalette.Night, 0).WithAlpha(0.85f), 3);
                    else
                    {
                        p.RoundRect(new RectF(x0 + 2, y, x1 - x0 - 6, 52), 8, Shade(c, stage), 3);
                        p.RoundRect(new RectF(x0 + 10, y + 6, x1 - x0 - 26, 10), 5, Color.White.WithAlpha(0.18f));
                    }
                }
                x += w;
            }
        }
        // cracks: more and longer with each stage
        int cracks = stage switch { 0 => 0, 1 => 5, 2 => 10, _ => 16 };
        for (int i = 0; i < cracks; i++)
        {
            var a = V(40 + (float)dmgRnd.NextDouble() * (WallWidthPx - 80), top + 8 + (float)dmgRnd.NextDouble() * 40);
            // The segment count grows with the stage: three at stage 1, five at stage 3.
            int segs = 2 + stage;
            for (int s = 0; s < segs; s++)
            {
                // Each segment starts where the last ended, goes down 10 to 32 pixels and drifts
                // at most 25 to either side, so a crack never turns upwards.
                var b = a + V(((float)dmgRnd.NextDouble() - 0.5f) * 50, 10 + (float)dmgRnd.NextDouble() * 22);
                p.Capsule(a, b, 2.2f, BattlePalette.Outline);
                a = b;
            }
        }
        // Rubble along the foot of the wall, painted last so it lies over stones and cracks: six
        // pieces at stage 2, nine at stage 3.
        if (stage >= 2)
            for (int i = 0; i < stage * 3; i++)
            {
                var c = V(30 + (float)dmgRnd.NextDouble() * (WallWidthPx - 60), WallHeightPx - 10 - (float)dmgRnd.NextDouble() * 8);
                p.Circle(c, 6 + (float)dmgRnd.NextDouble() * 8, BattlePalette.StoneDark, 3);
            }
        return Sprite.Create(p.ToTexture("wall_" + stage), 100f, "wall_" + stage);
    }

    /// <summary>
    /// Darkens by 7% a stage and keeps alpha. Stage 0 returns the colour as it is; stage 3
    /// multiplies by 0.79 and then adds 0.06 to red alone, capped at 1, for a warmer tone.
    /// </summary>
    static Color Shade(Color c, int stage)
    {
        float k = 1f - stage * 0.07f;
        var warm = stage >= 3 ? 0.06f : 0f;
        return new Color(Math.Min(1, c.R * k + warm), c.G * k, c.B * k, c.A);
    }

    /// <summary>The field from the top of the screen to the bottom: forest edge, grass, trampled ground before the wall.</summary>
    public static Sprite Ground => Once(ref _ground, PaintGround);

    static Sprite PaintGround()
    {
        // At 50 pixels per unit this makes 10.8 by 19.2 world units, as wide as the wall picture
        // at its 100.
        const int w = 540, h = 960; // half resolution, stretched: the field is soft shapes
        var p = new SpritePainter(w, h);
        p.Fill((u, v) =>
        {
            // v runs from 0 at the top to 1 at the bottom. The grass is darkest down to v = 0.1
            // and reaches its full tone at 0.725, where 0.625 * 1.6 = 1.
            var c = Color.Lerp(BattlePalette.GrassDark, BattlePalette.Grass, Math.Clamp((v - 0.1f) * 1.6f, 0f, 1f));
            // wide mowing bands
            if ((int)(v * 24) % 2 == 0) c = Color.Lerp(c, BattlePalette.GrassLight, 0.12f);
            return c;
        });
        // One seeded sequence feeds all the scattering below, so adding or removing a single draw
        // moves everything painted after it.
        var rnd = new Random(4321);
        // trampled ground in front of the wall (world y 6.4 .. 7.6 -> px ~600 .. 660)
        for (int i = 0; i < 26; i++)
        {
            var c = V((float)rnd.NextDouble() * w, 610 + (float)rnd.NextDouble() * 40);
            // The rectangle has to enclose the shape. Here the radii reach 72 by 14 at most,
            // against half-sizes of 80 by 20.
            p.Shape(q => Ellipse(q, c, 40 + (float)(i % 5) * 8, 14), new RectF(c.X - 80, c.Y - 20, 160, 40), BattlePalette.Dirt.WithAlpha(0.55f));
        }
        // tufts and flowers scattered on the field
        for (int i = 0; i < 90; i++)
        {
            var c = V((float)rnd.NextDouble() * w, 150 + (float)rnd.NextDouble() * 440);
            var col = BattlePalette.GrassDark.WithAlpha(0.7f);
            p.Capsule(c, c + V(-5, -12), 2f, col).Capsule(c, c + V(0, -15), 2f, col).Capsule(c, c + V(5, -12), 2f, col);
        }
        for (int i = 0; i < 24; i++)
        {
            var c = V((float)rnd.NextDouble() * w, 170 + (float)rnd.NextDouble() * 420);
            var col = i % 3 == 0 ? BattlePalette.Gold : i % 3 == 1 ? BattlePalette.White : BattlePalette.Violet;
            p.Circle(c, 3.2f, col, 1.5f, BattlePalette.GrassDark);
        }
        for (int i = 0; i < 10; i++)
        {
            var c = V(20 + (float)rnd.NextDouble() * (w - 40), 200 + (float)rnd.NextDouble() * 380);
            float r = 7 + (float)rnd.NextDouble() * 8;
            p.Shape(q => Ellipse(q, c, r * 1.4f, r), new RectF(c.X - 2 * r, c.Y - r - 2, 4 * r, 2 * r + 4), BattlePalette.StoneDark, 2.5f);
            // A lighter patch up and to the left of the stone's centre, which reads as light from
            // that side.
            p.Shape(q => Ellipse(q, c + V(-r * 0.3f, -r * 0.35f), r * 0.6f, r * 0.3f), new RectF(c.X - 2 * r, c.Y - r, 4 * r, 2 * r), BattlePalette.Stone.WithAlpha(0.8f));
        }
        // behind the wall: a paved stand for the gunner and supplies at the sides (world y 3.45 -> px ~808)
        p.Shape(q => Ellipse(q, V(270, 812), 120, 40), new RectF(140, 760, 260, 100), BattlePalette.StoneDark, 3);
        p.Shape(q => Ellipse(q, V(270, 808), 108, 32), new RectF(150, 770, 240, 80), BattlePalette.Stone);
        for (int i = 0; i < 9; i++)
        {
            // Nine slabs, 40 degrees apart, on a flattened 70 by 20 ring that follows the
            // perspective of the stand.
            float a = i / 9f * MathF.PI * 2;
            p.Shape(q => Ellipse(q, V(270 + MathF.Cos(a) * 70, 808 + MathF.Sin(a) * 20), 14, 6), new RectF(150, 770, 240, 80), BattlePalette.StoneLight.WithAlpha(0.6f));
        }
        foreach (var (x, y) in new[] { (48f, 790f), (80f, 812f), (470f, 786f), (500f, 810f) })
        {
            p.RoundRect(new RectF(x - 22, y - 22, 44, 40), 5, Color.FromHex("#9A6A3A")!.Value, 3);
            p.Capsule(V(x - 16, y - 16), V(x + 16, y + 12), 2.5f, Color.FromHex("#6E4A28")!.Value);
        }
        foreach (var (x, y) in new[] { (130f, 760f), (410f, 760f) })
            for (int k = 0; k < 3; k++) p.Shape(q => Ellipse(q, V(x - 22 + k * 22, y), 14, 9), new RectF(x - 40, y - 12, 80, 24), Color.FromHex("#B9A27A")!.Value, 2.5f);

        // the forest edge the monsters come out of
        p.Fill((u, v) => v < 0.2f ? BattlePalette.Night.WithAlpha(Math.Clamp(1f - v / 0.2f, 0f, 1f) * 0.85f) : Color.Clear);
        // Treetops come after the night fill, so it does not darken them. Centres lie at most 34
        // pixels apart and radii are at least 26, so neighbours overlap and the row has no gaps
        // across the width.
        for (int i = 0; i < 24; i++)
        {
            float x = i * 24f + (float)rnd.NextDouble() * 10 - 5;
            float y = 100 + (float)rnd.NextDouble() * 40;
            float r = 26 + (float)rnd.NextDouble() * 16;
            p.Circle(V(x, y), r, i % 2 == 0 ? BattlePalette.Forest : BattlePalette.ForestLight, 3);
        }
        // A lower row of smaller crowns, painted over the first. Their spacing of about 36 can
        // exceed their diameter, so the larger trees show between them.
        for (int i = 0; i < 16; i++)
        {
            float x = i * 36f + (float)rnd.NextDouble() * 12;
            float y = 140 + (float)rnd.NextDouble() * 26;
            p.Circle(V(x, y), 16 + (float)rnd.NextDouble() * 8, BattlePalette.ForestLight, 3);
        }
        return Sprite.Create(p.ToTexture("battle_ground"), 50f, "battle_ground");
    }

    /// <summary>
    /// Approximate signed distance to an ellipse: negative inside, 0 on the edge. It is exact along
    /// the shorter axis only. With radii 40 and 14, a point 80 out along x gives (2 - 1) * 14 = 14
    /// where the true gap is 40, so a band measured by it widens towards the long ends. Both radii
    /// must be above zero.
    /// </summary>
    static float Ellipse(Vector2 q, Vector2 c, float rx, float ry)
    {
        var d = (q - c) / new Vector2(rx, ry);
        return (d.Length() - 1f) * MathF.Min(rx, ry);
    }

    /// <summary>A cover that slides over the field while the battle loads.</summary>
    public static Sprite Cover => Once(ref _cover, () => Sprite.Create(TextureFactory.VerticalGradient("battle_cover", BattlePalette.Night, BattlePalette.Panel), 4f, "battle_cover"));

    /// <summary>
    /// The texture belongs to TextureFactory; only the sprite around it is made here.
    /// </summary>
    public static Sprite Glow => Once(ref _glow, () => Sprite.Create(TextureFactory.Glow, 128f, "glow"));

    /// <summary>The missile: white-hot head, orange body, fading trail; points up.</summary>
    public static Sprite Missile => Once(ref _missile, () => Paint("missile", 48, 120, 200f, p =>
    {
        // Trail opacity falls to 0 at the bottom and both sides; on the centre line it starts near
        // 0.52, from 0.65 * 0.8. The body is painted over it afterwards.
        p.Fill((u, v) => v > 0.35f ? BattlePalette.Orange.WithAlpha((1f - v) * 0.8f * (1f - MathF.Abs(u - 0.5f) * 2f)) : Color.Clear);
        p.Capsule(V(24, 22), V(24, 56), 13, BattlePalette.Orange, 3);
        p.Capsule(V(24, 20), V(24, 40), 7, BattlePalette.White);
    }));

    public static Sprite SubMissile => Once(ref _sub, () => Paint("sub_missile", 40, 40, 200f, p =>
    {
        p.Circle(V(20, 20), 17, BattlePalette.Gold.WithAlpha(0.35f));
        p.Circle(V(20, 20), 10, BattlePalette.Gold, 3);
        p.Circle(V(18, 17), 4, BattlePalette.White);
    }));

    /// <summary>A beam's cross-section: soft edges, coloured body, white core; stretched along the beam.</summary>
    static Sprite Beam(string name, Color color) => Sprite.Create(TextureFactory.Create(name, 64, 4, (u, _) =>
    {
        // d is 0 on the beam's centre line and 1 at its edges. The second coordinate is ignored,
        // so four rows are enough and stretching lengthwise shows no change.
        float d = MathF.Abs(u - 0.5f) * 2f;
        var c = d < 0.25f ? Color.Lerp(Color.White, color, d / 0.25f) : color;
        float a = d < 0.6f ? 1f : Math.Clamp((1f - d) / 0.4f, 0f, 1f);
        // Opacity is 0.95 up to d = 0.6, then drops to 0.6 and fades out: at d = 0.8 it is 0.5 *
        // 0.6 = 0.3.
        return c.WithAlpha(a * (d < 0.6f ? 0.95f : 0.6f));
    }), 64f, name);

    public static Sprite BeamCyan => Once(ref _beamCyan, () => Beam("beam_cyan", BattlePalette.Cyan));
    public static Sprite BeamGreen => Once(ref _beamGreen, () => Beam("beam_green", BattlePalette.Green));
    public static Sprite BeamSub => Once(ref _beamSub, () => Beam("beam_sub", new Color(0.6f, 0.85f, 1f, 1f)));

    public static Sprite Grenade => Once(ref _grenade, () => Paint("grenade", 64, 64, 160f, p =>
    {
        p.Circle(V(32, 34), 22, Color.FromHex("#3F7D4E")!.Value, 4);
        p.RoundRect(new RectF(12, 30, 40, 8), 3, Color.FromHex("#2C5A38")!.Value);
        p.RoundRect(new RectF(26, 6, 12, 10), 3, BattlePalette.StoneDark, 3);
        p.Circle(V(24, 26), 5, Color.White.WithAlpha(0.5f));
    }));

    /// <summary>A fireball: bright centre, orange body, dark rim; diameter 2 world units at scale 1.</summary>
    public static Sprite Explosion => Once(ref _explosion, () => Paint("explosion", 200, 200, 100f, p =>
    {
        p.Fill((u, v) =>
        {
            // d reaches 1 at the middle of each side, so the corners lie beyond it and stay clear.
            float d = Vector2.Distance(V(u, v), V(0.5f, 0.5f)) * 2f;
            if (d > 1f) return Color.Clear;
            var c = d < 0.35f ? Color.Lerp(Color.White, BattlePalette.Gold, d / 0.35f) : Color.Lerp(BattlePalette.Gold, BattlePalette.Orange, (d - 0.35f) / 0.5f);
            // Opacity holds at 0.9 until d is about 0.83, where (1 - d) * 6 drops below 1, then
            // falls to 0 at the rim.
            return c.WithAlpha(Math.Clamp((1f - d) * 6f, 0f, 1f) * 0.9f);
        });
        p.Ring(V(100, 100), 92, 6, BattlePalette.Red.WithAlpha(0.7f));
    }));

    public static Sprite Hit => Once(ref _hit, () => Paint("hit", 96, 96, 160f, p =>
    {
        p.Polygon(SpritePainter.StarPoints(V(48, 48), 44, 14, 6, -90), BattlePalette.Gold, 3);
        p.Circle(V(48, 48), 12, BattlePalette.White);
    }));

    public static Sprite Flame => Once(ref _burn, () => Paint("flame", 64, 80, 160f, p =>
    {
        p.Polygon(new[] { V(32, 4), V(52, 40), V(54, 58), V(32, 76), V(10, 58), V(12, 40) }, BattlePalette.Orange, 3);
        p.Polygon(new[] { V(32, 26), V(44, 50), V(32, 68), V(20, 50) }, BattlePalette.Gold);
    }));

    public static Sprite Bubble => Once(ref _poison, () => Paint("bubble", 48, 48, 160f, p =>
    {
        p.Circle(V(24, 24), 18, new Color(0.45f, 0.85f, 0.3f, 0.85f), 3);
        p.Circle(V(18, 18), 5, Color.White.WithAlpha(0.7f));
    }));

    public static Sprite StunStar => Once(ref _stun, () => Paint("stun_star", 48, 48, 160f, p =>
        p.Polygon(SpritePainter.StarPoints(V(24, 25), 21, 9), BattlePalette.Gold, 3)));

    public static Sprite Crosshair => Once(ref _quick, () => Paint("crosshair", 128, 128, 128f, p =>
    {
        p.Ring(V(64, 64), 50, 8, BattlePalette.Red);
        foreach (var (a, b) in new[] { (V(64, 2), V(64, 34)), (V(64, 94), V(64, 126)), (V(2, 64), V(34, 64)), (V(94, 64), V(126, 64)) })
            p.Capsule(a, b, 4, BattlePalette.Red);
    }));

    public static Sprite Star => Once(ref _star, () => Paint("star", 256, 256, 100f, p =>
    {
        p.Polygon(SpritePainter.StarPoints(V(128, 134), 118, 52), BattlePalette.Gold, 10);
        p.Polygon(SpritePainter.StarPoints(V(118, 118), 50, 22), Color.White.WithAlpha(0.45f));
    }));

    /// <summary>
    /// Same points and outline width as Star, so the two line up when one replaces the other.
    /// </summary>
    public static Sprite StarEmpty => Once(ref _starEmpty, () => Paint("star_empty", 256, 256, 100f, p =>
        p.Polygon(SpritePainter.StarPoints(V(128, 134), 118, 52), BattlePalette.PanelLight, 10, BattlePalette.PanelEdge)));

    public static Sprite Coin => Once(ref _coin, () => Paint("coin", 96, 96, 100f, p =>
    {
        p.Circle(V(48, 48), 40, BattlePalette.Gold, 5);
        p.Circle(V(48, 48), 26, Color.FromHex("#F0A92E")!.Value);
        p.RoundRect(new RectF(42, 30, 12, 36), 4, BattlePalette.Gold);
    }));

    public static Sprite Bolt => Once(ref _bolt, () => Paint("bolt", 96, 96, 100f, p =>
    {
        p.Circle(V(48, 48), 40, BattlePalette.Cyan, 5);
        p.Polygon(new[] { V(54, 14), V(28, 54), V(46, 54), V(40, 82), V(68, 40), V(50, 40) }, BattlePalette.White, 3);
    }));

    public static Sprite Skull => Once(ref _skull, () => Paint("skull", 96, 96, 100f, p =>
    {
        p.RoundRect(new RectF(16, 10, 64, 58), 26, BattlePalette.White, 5);
        p.RoundRect(new RectF(30, 56, 36, 28), 6, BattlePalette.White, 5);
        p.Circle(V(36, 42), 10, BattlePalette.Outline).Circle(V(60, 42), 10, BattlePalette.Outline);
    }));

    public static Sprite Heart => Once(ref _heart, () => Paint("heart", 96, 96, 100f, p =>
    {
        p.Shape(q =>
        {
            // two circles and a point, as one shape
            float a = Vector2.Distance(q, V(33, 38)) - 22, b = Vector2.Distance(q, V(63, 38)) - 22;
            var tri = new[] { V(13, 46), V(83, 46), V(48, 84) };
            // The smallest of the three distances is the distance to their union, so the outline
            // follows the whole heart and not the seams. At (48, 60) both circles give about 4.6,
            // outside, but the triangle is negative, so the point is filled.
            return MathF.Min(MathF.Min(a, b), TriangleSdf(q, tri));
        }, new RectF(8, 12, 80, 76), BattlePalette.Red, 5);
        p.Circle(V(30, 34), 7, Color.White.WithAlpha(0.55f));
    }));

    /// <summary>Light rays behind the victory banner.</summary>
    public static Sprite Rays => Once(ref _rays, () => Paint("rays", 256, 256, 100f, p => p.Fill((u, v) =>
    {
        var d = V(u - 0.5f, v - 0.5f);
        float r = d.Length() * 2f;
        if (r > 1f) return Color.Clear;
        float a = MathF.Atan2(d.Y, d.X);
        // cos(8a) peaks eight times a turn, one ray each 45 degrees. Max removes the negative
        // half, which would give negative opacity, and the cube narrows the rays: 0.5 becomes
        // 0.125.
        float ray = MathF.Pow(MathF.Max(0f, MathF.Cos(a * 8f)), 3f);
        return BattlePalette.Gold.WithAlpha(ray * (1f - r) * 0.55f);
    })));

    /// <summary>Weapon icons by weapon type number; entry 0 is the empty slot.</summary>
    public static Sprite?[] WeaponIcons => Once(ref _icons, () => new[]
    {
        Paint("icon_empty", 128, 128, 100f, p =>
        {
            p.RoundRect(new RectF(8, 8, 112, 112), 22, BattlePalette.PanelLight, 4, BattlePalette.PanelEdge);
            p.Capsule(V(64, 44), V(64, 84), 5, BattlePalette.PanelEdge).Capsule(V(44, 64), V(84, 64), 5, BattlePalette.PanelEdge);
        }),
        Paint("icon_missile", 128, 128, 100f, p =>
        {
            p.RoundRect(new RectF(8, 8, 112, 112), 22, Color.FromHex("#5A2E1F")!.Value, 4);
            // The fins are painted before the body, which then hides their inner corners.
            p.Polygon(new[] { V(40, 76), V(26, 102), V(52, 88) }, BattlePalette.Red, 4);
            p.Polygon(new[] { V(76, 40), V(102, 26), V(88, 52) }, BattlePalette.Red, 4);
            p.Capsule(V(44, 84), V(84, 44), 15, BattlePalette.White, 4);
            p.Capsule(V(76, 52), V(90, 38), 9, BattlePalette.Orange);
            p.Circle(V(32, 96), 12, BattlePalette.Gold, 3, BattlePalette.Orange);
        }),
        Paint("icon_laser", 128, 128, 100f, p =>
        {
            p.RoundRect(new RectF(8, 8, 112, 112), 22, Color.FromHex("#153A52")!.Value, 4);
            p.Capsule(V(34, 94), V(104, 24), 14, BattlePalette.Cyan.WithAlpha(0.45f));
            p.Capsule(V(34, 94), V(104, 24), 6, BattlePalette.White);
            // The emitter is painted after the beam so that it covers the beam's lower end.
            p.RoundRect(new RectF(18, 78, 34, 34), 8, BattlePalette.StoneDark, 4);
            p.Circle(V(35, 95), 8, BattlePalette.Cyan);
        }),
        Paint("icon_grenade", 128, 128, 100f, p =>
        {
            p.RoundRect(new RectF(8, 8, 112, 112), 22, Color.FromHex("#1F4A2C")!.Value, 4);
            p.Circle(V(60, 72), 34, Color.FromHex("#5BAA6A")!.Value, 4);
            p.RoundRect(new RectF(28, 66, 64, 12), 4, Color.FromHex("#3B7A4A")!.Value);
            p.RoundRect(new RectF(50, 26, 22, 16), 4, BattlePalette.StoneDark, 4);
            p.Ring(V(84, 30), 10, 5, BattlePalette.StoneLight);
            p.Polygon(SpritePainter.StarPoints(V(98, 18), 12, 5, 5), BattlePalette.Gold, 2);
        }),
    });

    /// <summary>
    /// Runs the callback at once on a fresh painter, then wraps the result. World size is pixels
    /// divided by ppu: 200 pixels at 100 make 2 units. The name serves both texture and sprite.
    /// </summary>
    static Sprite Paint(string name, int w, int h, float ppu, Action<SpritePainter> paint)
    {
        var p = new SpritePainter(w, h);
        paint(p);
        return Sprite.Create(p.ToTexture(name), ppu, name);
    }

    /// <summary>
    /// Must stay negative inside, as Heart takes the minimum of it and its circles.
    /// </summary>
    static float TriangleSdf(Vector2 q, Vector2[] v) => SpritePainter.PolygonDistance(q, v);
}
