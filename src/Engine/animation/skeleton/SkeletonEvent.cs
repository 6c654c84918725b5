namespace Orvane.Engine;

/// <summary>An event key of an animation: what listeners receive when playback passes its time. Built once with the data, never per firing.</summary>
public sealed class SkeletonEvent
{
    public EventData Data { get; }
    /// <summary>Time within the animation, seconds.</summary>
    public float Time { get; }
    public int Int { get; }
    public float Float { get; }
    public string String { get; }

    public string Name => Data.Name;

    internal SkeletonEvent(EventData data, float time, int i, float f, string s)
    {
        Data = data; Time = time; Int = i; Float = f; String = s;
    }

    public override string ToString() => $"{Data.Name}@{Time}";
}
