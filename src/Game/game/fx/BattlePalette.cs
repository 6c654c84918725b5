/*
 * Holds the colours that the battle and lobby painters draw with, parsed once from hex text when
 * the class is first used. Painted sprites keep the colours they were made with.
 */
using Orvane.Engine;

/// <summary>The battle's colours: one flat palette with dark navy outlines, shared by the field, the effects and the pages.</summary>
public static class BattlePalette
{
    /// <summary>
    /// The text must parse: a null result makes Value throw, and inside these field initialisers
    /// that leaves the whole class unusable.
    /// </summary>
    static Color Hex(string s) => Color.FromHex(s)!.Value;

    public static readonly Color Outline = Hex("#16213A");
    public static readonly Color Night = Hex("#0D1220");

    // field
    public static readonly Color GrassDark = Hex("#2F5A45");
    public static readonly Color Grass = Hex("#3B6E52");
    public static readonly Color GrassLight = Hex("#4C8462");
    public static readonly Color Dirt = Hex("#6B5A48");
    public static readonly Color Forest = Hex("#1B3B30");
    public static readonly Color ForestLight = Hex("#24503F");

    // wall
    public static readonly Color Stone = Hex("#A3A9BD");
    public static readonly Color StoneLight = Hex("#C4C9D8");
    public static readonly Color StoneDark = Hex("#6E7388");
    public static readonly Color Mortar = Hex("#4B5066");

    // accents
    public static readonly Color Gold = Hex("#FFC845");
    public static readonly Color Orange = Hex("#FF9F1C");
    public static readonly Color Red = Hex("#E5484D");
    public static readonly Color Cyan = Hex("#4CC9F0");
    public static readonly Color Green = Hex("#57D16E");
    public static readonly Color Violet = Hex("#9B6BFF");
    /// <summary>
    /// Slightly warm, unlike the pure Color.White that the painters use for highlights.
    /// </summary>
    public static readonly Color White = Hex("#F6F4EE");

    // pages
    public static readonly Color Panel = Hex("#1B2238");
    public static readonly Color PanelLight = Hex("#28314F");
    public static readonly Color PanelEdge = Hex("#3A4670");
    /// <summary>
    /// Written as channels because it needs its own opacity, 0.72.
    /// </summary>
    public static readonly Color Dim = new(0.03f, 0.05f, 0.1f, 0.72f);
    public static readonly Color TextMuted = Hex("#A9B3D1");
    /// <summary>
    /// Same value as Cyan but set separately, as HpGauge is from Red; changing the accent leaves
    /// the gauge alone.
    /// </summary>
    public static readonly Color ExpGauge = Hex("#4CC9F0");
    public static readonly Color HpGauge = Hex("#E5484D");
    public static readonly Color ButtonOk = Hex("#3DB36B");
    public static readonly Color ButtonCancel = Hex("#5A6488");
}
