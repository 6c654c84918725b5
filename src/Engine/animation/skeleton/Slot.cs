namespace Orvane.Engine;

/// <summary>A slot of a live <see cref="Skeleton"/>: its bone and current colour.</summary>
public sealed class Slot
{
    public SlotData Data { get; }
    public Bone Bone { get; }
    public string Name => Data.Name;
    /// <summary>Current colour; animations set it from the setup colour every time the skeleton is posed.</summary>
    public Color Color;

    internal Slot(SlotData data, Bone bone)
    {
        Data = data; Bone = bone; Color = data.Color;
    }

    public override string ToString() => Data.Name;
}
