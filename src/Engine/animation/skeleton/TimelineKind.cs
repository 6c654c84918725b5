namespace Orvane.Engine;

/// <summary>What a skeleton timeline drives.</summary>
public enum TimelineKind
{
    /// <summary>Bone rotation, degrees added to the setup rotation.</summary>
    Rotate,
    /// <summary>Bone offset (x, y) added to the setup offset.</summary>
    Translate,
    /// <summary>Bone scale (x, y) multiplying the setup scale.</summary>
    Scale,
    /// <summary>Slot colour (r, g, b, a), replacing the setup colour.</summary>
    Color,
}
