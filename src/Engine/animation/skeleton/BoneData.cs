namespace Orvane.Engine;

/// <summary>A bone of a skeleton look: its parent and its setup pose relative to the parent.</summary>
public sealed class BoneData
{
    public int Index { get; }
    public string Name { get; }
    /// <summary>Parent bone (always earlier in the bone list); null for a root.</summary>
    public BoneData? Parent { get; }
    /// <summary>Setup pose: offset from the parent (world units), rotation (degrees, counter-clockwise) and scale.</summary>
    public float X { get; internal set; }
    public float Y { get; internal set; }
    public float Rotation { get; internal set; }
    public float ScaleX { get; internal set; } = 1f;
    public float ScaleY { get; internal set; } = 1f;

    internal BoneData(int index, string name, BoneData? parent)
    {
        Index = index; Name = name; Parent = parent;
    }

    public override string ToString() => Name;
}
