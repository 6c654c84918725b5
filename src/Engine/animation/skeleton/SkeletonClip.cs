namespace Orvane.Engine;

/// <summary>A named animation of a skeleton look: its timelines and its event keys (sorted by time).</summary>
public sealed class SkeletonClip
{
    public string Name { get; }
    /// <summary>Length in seconds; a loop wraps and a completion is reported here.</summary>
    public float Duration { get; }
    public IReadOnlyList<SkeletonTimeline> Timelines => _timelines;
    public IReadOnlyList<SkeletonEvent> Events => _events;

    internal readonly SkeletonTimeline[] _timelines;
    internal readonly SkeletonEvent[] _events;
    /// <summary>Where the clip stands in its look's list of animations.</summary>
    internal int _index;

    internal SkeletonClip(string name, float duration, SkeletonTimeline[] timelines, SkeletonEvent[] events)
    {
        Name = name; Duration = duration; _timelines = timelines;
        _events = events;
        Array.Sort(_events, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Poses <paramref name="skeleton"/> at <paramref name="time"/> (seconds into the clip).</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        var tl = _timelines;
        for (int i = 0; i < tl.Length; i++) tl[i].Apply(skeleton, time);
    }

    public override string ToString() => $"{Name} ({Duration}s)";
}
