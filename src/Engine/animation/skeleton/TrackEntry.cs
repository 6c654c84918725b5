namespace Orvane.Engine;

/// <summary>
/// One animation played (or queued) on a track of an <see cref="AnimationState"/>. Handlers added here
/// belong to this entry alone and are dropped with it.
/// </summary>
public sealed class TrackEntry
{
    public AnimationState State { get; private set; }
    public int TrackIndex { get; private set; }
    public SkeletonClip Animation { get; private set; }
    public bool Loop { get; set; }
    /// <summary>Multiplies the state's delta for this entry.</summary>
    public float TimeScale { get; set; } = 1f;
    /// <summary>
    /// While queued: the previous entry's track time at which this one takes over. While current: seconds
    /// still to wait before its track time starts running.
    /// </summary>
    public float Delay { get; set; }
    /// <summary>Seconds this entry has played (keeps growing across loops).</summary>
    public float TrackTime { get; set; }
    /// <summary>The entry queued behind this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>Raised at each loop end of a looping entry, and once at the end of a non-looping entry.</summary>
    public event Action<TrackEntry>? Complete;
    /// <summary>Raised for each event key that playback passes (before the state-wide handlers).</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal bool _begun;

    internal TrackEntry(AnimationState state, int track, SkeletonClip animation, bool loop)
    {
        State = state; TrackIndex = track; Animation = animation; Loop = loop;
    }

    /// <summary>Time within the animation that the skeleton shows.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Animation.Duration;
            if (d <= 0f) return 0f;
            return Loop ? TrackTime % d : MathF.Min(TrackTime, d);
        }
    }

    /// <summary>True once a non-looping entry played to its end, or a looping one finished a loop.</summary>
    public bool IsComplete => TrackTime >= Animation.Duration;

    /// <summary>Takes the values of a fresh entry (for a state that reuses its entries).</summary>
    internal void Renew(int track, SkeletonClip animation, bool loop)
    {
        TrackIndex = track; Animation = animation; Loop = loop;
        TimeScale = 1f; Delay = 0f; TrackTime = 0f; Next = null;
        Complete = null; Event = null;
        _begun = false;
    }

    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    public override string ToString() => $"TrackEntry({TrackIndex}: {Animation.Name}{(Loop ? " loop" : "")})";
}
