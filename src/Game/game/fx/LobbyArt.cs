/*
 * Draws the lobby's gem and lock in code and keeps each in a static field that ??= fills on first
 * read. Unlike BattleArt, the getters take no lock.
 */
using System.Numerics;
using Orvane.Engine;

/// <summary>The lobby's own pictures, painted once on first use in the battle's palette: the gem and the lock.</summary>
public static class LobbyArt
{
    static Sprite? _gem, _lock;

    static Vector2 V(float x, float y) => new(x, y);

    public static Sprite Gem => _gem ??= Paint("gem", 96, 96, p =>
    {
        var violet = BattlePalette.Violet;
        p.Polygon(new[] { V(26, 18), V(70, 18), V(88, 40), V(48, 86), V(8, 40) }, violet, 5);
        // Facets have no outline and go over the outlined body, leaving its border visible.
        p.Polygon(new[] { V(26, 18), V(70, 18), V(62, 40), V(34, 40) }, Color.White.WithAlpha(0.35f));
        p.Polygon(new[] { V(34, 40), V(62, 40), V(48, 80) }, Color.FromHex("#7C4FE0")!.Value);
    });

    public static Sprite Lock => _lock ??= Paint("lock", 96, 96, p =>
    {
        // A wider dark ring under a narrower light one leaves a dark edge on both sides.
        p.Ring(V(48, 38), 20, 9, BattlePalette.Outline);
        p.Ring(V(48, 38), 20, 5, BattlePalette.TextMuted);
        // Painted after the rings, so it hides the shackle's lower part.
        p.RoundRect(new RectF(18, 40, 60, 46), 10, BattlePalette.TextMuted, 5);
        p.Circle(V(48, 60), 7, BattlePalette.Outline);
        p.RoundRect(new RectF(45, 60, 6, 14), 2, BattlePalette.Outline);
    });

    static Sprite Paint(string name, int w, int h, Action<SpritePainter> paint)
    {
        var p = new SpritePainter(w, h);
        paint(p);
        return Sprite.Create(p.ToTexture(name), 100f, name);
    }
}
