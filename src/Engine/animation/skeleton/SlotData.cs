namespace Orvane.Engine;

/// <summary>A slot of a skeleton look: the bone it rides on, its setup colour and its attachment. Slots draw in list order.</summary>
public sealed class SlotData
{
    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }
    public Color Color { get; internal set; } = Color.White;
    /// <summary>What the slot shows; null shows nothing.</summary>
    public SkeletonAttachment? Attachment { get; internal set; }

    internal SlotData(int index, string name, BoneData bone)
    {
        Index = index; Name = name; Bone = bone;
    }

    public override string ToString() => Name;
}
