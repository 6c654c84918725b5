namespace Orvane.Engine;

/// <summary>Which face of the game font a text uses.</summary>
public enum FontStyle
{
    Regular = 0,
    Bold = 1,
}
