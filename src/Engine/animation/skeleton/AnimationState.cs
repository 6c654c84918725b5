namespace Orvane.Engine;

/// <summary>
/// Plays animations of one skeleton look on numbered tracks (higher tracks pose over lower ones). Each
/// track has a current entry and a queue behind it. Completion and event handlers run inside
/// <see cref="Update"/>, entry handlers before the state-wide ones; a handler may set, queue or clear
/// animations, and may re-initialise the skeleton: the rest of that entry's notifications are then
/// dropped. A handler that throws is logged and the frame goes on.
/// </summary>
public sealed class AnimationState
{
    public SkeletonData Data { get; }
    /// <summary>Multiplies every delta given to <see cref="Update"/>.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Raised for every entry's completion (see <see cref="TrackEntry.Complete"/>).</summary>
    public event Action<TrackEntry>? Complete;
    /// <summary>Raised for every event key passed on any track.</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    readonly List<TrackEntry?> _tracks = new(2);
    // with ReuseEntries: entries that left their track this frame, and those ready to be handed out again
    readonly List<TrackEntry> _dropped = new();
    readonly Stack<TrackEntry> _free = new();
    bool _detached;
    Skeleton? _skeleton;

    const int MaxLoopsPerUpdate = 1000;

    public AnimationState(SkeletonData data) { Data = data; }

    /// <summary>
    /// Reuse entries once they have left their track (replaced, played through to the next one, cleared), from the
    /// next <see cref="Update"/> on: for a look that starts animations all the time, when nobody keeps an entry
    /// past that. An entry handed out is then only valid while it is on its track, and its handlers go with it.
    /// </summary>
    public bool ReuseEntries { get; set; }

    /// <summary>
    /// With <see cref="ReuseEntries"/>: makes <paramref name="count"/> entries ready now, so the first animations
    /// the state plays take them instead of making their own (a pooled crowd warms its looks this way).
    /// </summary>
    public void ReserveEntries(int count)
    {
        if (!ReuseEntries || Data.Animations.Count == 0) return;
        _dropped.EnsureCapacity(count);
        _free.EnsureCapacity(count);
        while (_free.Count < count) _free.Push(new TrackEntry(this, 0, Data.Animations[0], false));
    }

    /// <summary>Number of track slots (some may be empty).</summary>
    public int TrackCount => _tracks.Count;

    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    /// <summary>Once detached (its skeleton was re-initialised) the state no longer updates or notifies.</summary>
    public bool IsDetached => _detached;

    internal void Detach() { _detached = true; _skeleton = null; }

    internal void Bind(Skeleton skeleton)
    {
        _skeleton = skeleton;
        skeleton._driver = this;
    }

    /// <summary>
    /// Plays <paramref name="animationName"/> on the track from its start, dropping what the track played
    /// and queued. An unknown name logs an error, leaves the track as it was and returns null.
    /// </summary>
    public TrackEntry? SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var clip = Find(animationName, trackIndex);
        return clip == null ? null : SetAnimation(trackIndex, clip, loop);
    }

    public TrackEntry? SetAnimation(int trackIndex, SkeletonClip animation, bool loop)
    {
        if (!ValidTrack(trackIndex)) return null;
        var entry = NewEntry(trackIndex, animation, loop);
        SetCurrent(trackIndex, entry);
        return entry;
    }

    /// <summary>
    /// Queues <paramref name="animationName"/> behind the last entry of the track. A positive
    /// <paramref name="delay"/> is the previous entry's track time at which this one starts; zero or less
    /// starts it at the previous entry's end (for a looping one, its next loop end) plus the delay.
    /// On an empty track the animation starts after <paramref name="delay"/> seconds. An unknown name logs
    /// an error, leaves the track as it was and returns null.
    /// </summary>
    public TrackEntry? AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        var clip = Find(animationName, trackIndex);
        return clip == null ? null : AddAnimation(trackIndex, clip, loop, delay);
    }

    public TrackEntry? AddAnimation(int trackIndex, SkeletonClip animation, bool loop, float delay)
    {
        if (!ValidTrack(trackIndex)) return null;
        var entry = NewEntry(trackIndex, animation, loop);
        var last = GetCurrent(trackIndex);
        if (last == null)
        {
            entry.Delay = MathF.Max(0f, delay);
            SetCurrent(trackIndex, entry);
            return entry;
        }
        while (last.Next != null) last = last.Next;
        if (delay <= 0f)
        {
            float d = last.Animation.Duration;
            if (d > 0f) delay += last.Loop ? d * (1 + (int)(last.TrackTime / d)) : MathF.Max(d, last.TrackTime);
            else delay = last.TrackTime;
            delay = MathF.Max(0f, delay);
        }
        entry.Delay = delay;
        last.Next = entry;
        return entry;
    }

    /// <summary>Empties a track (the skeleton returns to its setup pose where that track posed it).</summary>
    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= _tracks.Count) return;
        Drop(_tracks[trackIndex]);
        _tracks[trackIndex] = null;
        _skeleton?.Invalidate();
    }

    public void ClearTracks()
    {
        foreach (var e in _tracks) Drop(e);
        _tracks.Clear();
        _skeleton?.Invalidate();
    }

    TrackEntry NewEntry(int track, SkeletonClip animation, bool loop)
    {
        if (!ReuseEntries || !_free.TryPop(out var e)) return new TrackEntry(this, track, animation, loop);
        e.Renew(track, animation, loop);
        return e;
    }

    /// <summary>An entry and the ones queued behind it left the track.</summary>
    void Drop(TrackEntry? e)
    {
        if (!ReuseEntries) return;
        for (; e != null; e = e.Next) _dropped.Add(e);
    }

    SkeletonClip? Find(string name, int trackIndex)
    {
        var clip = name == null ? null : Data.FindAnimation(name);
        if (clip == null) EngineLog.Error($"AnimationState: skeleton \"{Data.Name}\" has no animation \"{name}\" (track {trackIndex} left as it was)");
        return clip;
    }

    static bool ValidTrack(int trackIndex)
    {
        if (trackIndex >= 0 && trackIndex < 64) return true;
        EngineLog.Error($"AnimationState: track index {trackIndex} is out of range");
        return false;
    }

    void SetCurrent(int trackIndex, TrackEntry entry)
    {
        while (_tracks.Count <= trackIndex) _tracks.Add(null);
        Drop(_tracks[trackIndex]);
        _tracks[trackIndex] = entry;
        _skeleton?.Invalidate();
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds (times <see cref="TimeScale"/>), firing events and completions.</summary>
    public void Update(float delta)
    {
        if (_detached) return;
        // entries dropped since the last update are no longer walked by any notification: hand them out again
        if (_dropped.Count > 0)
        {
            foreach (var d in _dropped) _free.Push(d);
            _dropped.Clear();
        }
        delta *= TimeScale;
        if (delta < 0f) delta = 0f;
        for (int i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e != null) AdvanceTrack(i, e, delta);
            if (_detached) return;
        }
        _skeleton?.Invalidate();
    }

    void AdvanceTrack(int track, TrackEntry e, float delta)
    {
        float d = delta * e.TimeScale;
        for (int guard = 0; guard < 64; guard++)
        {
            if (e.Delay > 0f)
            {
                e.Delay -= d;
                if (e.Delay > 0f) return;
                d = -e.Delay;
                e.Delay = 0f;
            }
            float from = e.TrackTime, to = from + d;
            var next = e.Next;
            bool switching = next != null && to >= next.Delay;
            float end = switching ? MathF.Max(from, next!.Delay) : to;
            e.TrackTime = end;
            if (!Notify(track, e, from, end)) return;
            if (!switching || e.Next != next) return;
            // the rest of this frame goes to the queued entry
            float rest = to - end;
            float restReal = e.TimeScale != 0f ? rest / e.TimeScale : 0f;
            e.Next = null;
            next!.Delay = 0f;
            _tracks[track] = next;
            Drop(e);
            e = next;
            d = restReal * e.TimeScale;
        }
    }

    bool Current(int track, TrackEntry e) => !_detached && track < _tracks.Count && ReferenceEquals(_tracks[track], e);

    /// <summary>Fires the events and completions of <paramref name="e"/> from track time <paramref name="from"/> to <paramref name="to"/>; false once the entry is no longer current.</summary>
    bool Notify(int track, TrackEntry e, float from, float to)
    {
        var clip = e.Animation;
        float dur = clip.Duration;
        bool first = !e._begun;
        e._begun = true;
        if (dur <= 0f)
        {
            if (!first) return true;
            if (!FireEvents(track, e, -1f, 0f)) return false;
            return FireComplete(track, e);
        }
        if (!e.Loop)
        {
            if (!first && from >= dur) return true; // holds its last frame
            if (!FireEvents(track, e, first ? -1f : from, MathF.Min(to, dur))) return false;
            if (to >= dur) return FireComplete(track, e);
            return true;
        }
        bool fromStart = first;
        float t = from;
        for (int loops = 0; loops < MaxLoopsPerUpdate; loops++)
        {
            float loopStart = MathF.Floor(t / dur) * dur;
            // a time that sits exactly on a loop end belongs to the next loop's start
            if (t - loopStart >= dur) loopStart += dur;
            float loopEnd = loopStart + dur;
            float lo = fromStart ? -1f : t - loopStart;
            if (to < loopEnd)
                return FireEvents(track, e, lo, to - loopStart);
            if (!FireEvents(track, e, lo, dur)) return false;
            if (!FireComplete(track, e)) return false;
            t = loopEnd;
            fromStart = true;
            if (to == loopEnd) return FireEvents(track, e, -1f, 0f);
        }
        return true;
    }

    /// <summary>Events with time in (lo, hi].</summary>
    bool FireEvents(int track, TrackEntry e, float lo, float hi)
    {
        var events = e.Animation._events;
        for (int i = 0; i < events.Length; i++)
        {
            var ev = events[i];
            if (ev.Time <= lo) continue;
            if (ev.Time > hi) break;
            try { e.RaiseEvent(ev); } catch (Exception ex) { EngineLog.Exception(ex, $"animation event \"{ev.Name}\" of {e}"); }
            if (!Current(track, e)) return false;
            try { Event?.Invoke(e, ev); } catch (Exception ex) { EngineLog.Exception(ex, $"animation event \"{ev.Name}\" of {e}"); }
            if (!Current(track, e)) return false;
        }
        return true;
    }

    bool FireComplete(int track, TrackEntry e)
    {
        try { e.RaiseComplete(); } catch (Exception ex) { EngineLog.Exception(ex, $"completion of {e}"); }
        if (!Current(track, e)) return false;
        try { Complete?.Invoke(e); } catch (Exception ex) { EngineLog.Exception(ex, $"completion of {e}"); }
        return Current(track, e);
    }

    /// <summary>
    /// True when the pose is one clip at one time (or the setup pose: <paramref name="clip"/> null): at most one
    /// track's entry poses the skeleton. A pose of two tracks at once is not one clip's.
    /// </summary>
    internal bool SingleClip(out SkeletonClip? clip, out float time)
    {
        clip = null;
        time = 0f;
        for (int i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e == null || e.Delay > 0f) continue;
            if (clip != null) return false;
            clip = e.Animation;
            time = e.AnimationTime;
        }
        return true;
    }

    /// <summary>Poses <paramref name="skeleton"/> with every track's current entry, lowest track first.</summary>
    public void Apply(Skeleton skeleton)
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e == null || e.Delay > 0f) continue;
            e.Animation.Apply(skeleton, e.AnimationTime);
        }
    }
}
