namespace Orvane.Engine;

/// <summary>What a clip curve drives on its target object.</summary>
public enum ClipProperty
{
    /// <summary>Offset added to the local position (x), world units.</summary>
    PositionX,
    /// <summary>Offset added to the local position (y), world units.</summary>
    PositionY,
    /// <summary>Local scale (x), absolute.</summary>
    ScaleX,
    /// <summary>Local scale (y), absolute.</summary>
    ScaleY,
    /// <summary>Degrees added to the local angle.</summary>
    Rotation,
    /// <summary>Colour channels of every <see cref="IColored"/> component of the object, absolute.</summary>
    ColorR, ColorG, ColorB,
    /// <summary>Alpha of every <see cref="IColored"/> component of the object, absolute (red, green and blue are kept).</summary>
    Alpha,
}
