using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Plays named <see cref="AnimationClip"/>s on its object: position offset, scale, rotation, colour and
/// alpha of the object (or of children named by a curve's path) and of their <see cref="IColored"/>
/// components (renderers, UI graphics, texts), plus animation events that call a named method on the
/// components of this object. A trigger starts a clip (<see cref="Triggers"/> maps trigger names to clip
/// names; a trigger without an entry starts the clip of the same name). Clips advance in the animation
/// phase in scaled time unless <see cref="UnscaledTime"/> is set. When a non-looping clip ends it holds its
/// last frame, or plays <see cref="DefaultClip"/> when the clip says so.
/// </summary>
/// <remarks>
/// Position and rotation curves are offsets: the animator adds the change of offset each frame, so code may
/// move the object while a clip plays, and disabling the animator takes its offset back out. Scale and
/// colour curves set absolute values. Enabling the animator starts <see cref="DefaultClip"/> (when set);
/// a trigger set while the animator is disabled is lost when it is enabled again. The colour targets of a
/// path are gathered the first time a clip drives it.
/// </remarks>
public sealed class Animator : Component
{
    public List<AnimationClip> Clips = new();
    /// <summary>Clip started whenever the animator is enabled, and after clips that end with <see cref="ClipEnd.Default"/>; "" for none.</summary>
    public string DefaultClip = "";
    /// <summary>Trigger name to clip name.</summary>
    public Dictionary<string, string> Triggers = new();
    public bool UnscaledTime;

    sealed class Target
    {
        public Transform? Transform;
        public IColored[] Colored = Array.Empty<IColored>();
        public Vector2 AppliedOffset;
        public float AppliedRotation;
        // values of this sample
        public bool HasX, HasY, HasRot, HasSx, HasSy, HasR, HasG, HasB, HasA;
        public float X, Y, Rot, Sx, Sy, R, G, B, A;
    }

    readonly struct Binding
    {
        public readonly ClipProperty Property;
        public readonly AnimationCurve Curve;
        public readonly int Target;
        public Binding(ClipProperty p, AnimationCurve c, int t) { Property = p; Curve = c; Target = t; }
    }

    readonly List<Target> _targets = new();
    readonly Dictionary<string, int> _targetByPath = new(StringComparer.Ordinal);
    readonly Dictionary<AnimationClip, Binding[]> _bindings = new(ReferenceEqualityComparer.Instance);
    AnimationClip? _current;
    Binding[] _currentBinds = Array.Empty<Binding>();
    float _time;
    bool _begun, _playing;
    int _generation;
    HashSet<string>? _warned;
    internal int _animIdx = -1;

    /// <summary>Name of the clip playing or held, or null.</summary>
    public string? CurrentClip => _current?.Name;
    /// <summary>Seconds into the current clip (within one loop for looping clips).</summary>
    public float ClipTime => _time;
    /// <summary>A clip is running (false once a clip holds its last frame).</summary>
    public bool IsPlaying => _playing;

    public AnimationClip? FindClip(string name)
    {
        var clips = Clips;
        for (int i = 0; i < clips.Count; i++) if (clips[i].Name == name) return clips[i];
        return null;
    }

    /// <summary>Starts the clip that the trigger names; an unknown trigger logs a warning and changes nothing.</summary>
    public bool SetTrigger(string trigger)
    {
        var clipName = Triggers.TryGetValue(trigger, out var mapped) ? mapped : trigger;
        var clip = FindClip(clipName);
        if (clip == null)
        {
            EngineLog.Warning($"Animator on \"{GameObject.Name}\": no clip for trigger \"{trigger}\"");
            return false;
        }
        Play(clip);
        return true;
    }

    /// <summary>Starts the named clip from its beginning; false (logged) when there is none.</summary>
    public bool Play(string clipName)
    {
        var clip = FindClip(clipName);
        if (clip == null)
        {
            EngineLog.Warning($"Animator on \"{GameObject.Name}\": no clip \"{clipName}\"");
            return false;
        }
        Play(clip);
        return true;
    }

    /// <summary>Starts <paramref name="clip"/> from its beginning (its first frame is applied at once).</summary>
    public void Play(AnimationClip clip)
    {
        _generation++;
        _current = clip;
        _currentBinds = BindingsOf(clip);
        _time = 0f;
        _begun = false;
        _playing = true;
        Sample(0f);
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.Add(this);
        if (!string.IsNullOrEmpty(DefaultClip)) Play(DefaultClip);
    }

    protected internal override void OnDisable()
    {
        AnimationSystem.Remove(this);
        _generation++;
        _playing = false;
        _current = null;
        _currentBinds = Array.Empty<Binding>();
        // take position and rotation offsets back out, so the object rests where its owner put it
        foreach (var t in _targets)
        {
            var tr = t.Transform;
            if (tr is null || !tr) continue;
            if (t.AppliedOffset != Vector2.Zero) tr.LocalPosition -= new Vector3(t.AppliedOffset, 0f);
            if (t.AppliedRotation != 0f) tr.LocalAngle -= t.AppliedRotation;
            t.AppliedOffset = Vector2.Zero;
            t.AppliedRotation = 0f;
        }
    }

    internal void Advance(float delta)
    {
        var clip = _current;
        if (!_playing || clip == null) return;
        int gen = _generation;
        float len = clip.Length;
        bool first = !_begun;
        _begun = true;
        float from = _time, to = from + MathF.Max(0f, delta);

        if (!clip.Loop || len <= 0f)
        {
            float end = MathF.Min(to, len);
            _time = end;
            Sample(end);
            if (!FireEvents(clip, gen, first ? -1f : from, end)) return;
            if (to < len) return;
            _playing = false;
            if (clip.WhenDone == ClipEnd.Default && !string.IsNullOrEmpty(DefaultClip) && DefaultClip != clip.Name)
                Play(DefaultClip);
            return;
        }

        float final = to < len ? to : to % len;
        _time = final;
        Sample(final);
        float t = from, remaining = to - from;
        bool fromStart = first;
        for (int guard = 0; guard < 1000; guard++)
        {
            float lo = fromStart ? -1f : t;
            if (t + remaining < len) { FireEvents(clip, gen, lo, t + remaining); return; }
            if (!FireEvents(clip, gen, lo, len)) return;
            remaining -= len - t;
            t = 0f;
            fromStart = true;
        }
    }

    /// <summary>Events with time in (lo, hi]; false once something else took over the animator.</summary>
    bool FireEvents(AnimationClip clip, int gen, float lo, float hi)
    {
        var events = clip._events;
        for (int i = 0; i < events.Count; i++)
        {
            var ev = events[i];
            if (ev.Time <= lo) continue;
            if (ev.Time > hi) break;
            if (!EventReceivers.Send(GameObject, ev) && (_warned ??= new HashSet<string>()).Add(ev.Function))
                EngineLog.Warning($"Animator on \"{GameObject.Name}\": animation event \"{ev.Function}\" of clip \"{clip.Name}\" has no receiver");
            if (gen != _generation || _destroyed) return false;
        }
        return true;
    }

    void Sample(float time)
    {
        var targets = _targets;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            t.HasX = t.HasY = t.HasRot = t.HasSx = t.HasSy = t.HasR = t.HasG = t.HasB = t.HasA = false;
        }
        var binds = _currentBinds;
        for (int i = 0; i < binds.Length; i++)
        {
            ref readonly var b = ref binds[i];
            var t = targets[b.Target];
            float v = b.Curve.Evaluate(time);
            switch (b.Property)
            {
                case ClipProperty.PositionX: t.X = v; t.HasX = true; break;
                case ClipProperty.PositionY: t.Y = v; t.HasY = true; break;
                case ClipProperty.Rotation: t.Rot = v; t.HasRot = true; break;
                case ClipProperty.ScaleX: t.Sx = v; t.HasSx = true; break;
                case ClipProperty.ScaleY: t.Sy = v; t.HasSy = true; break;
                case ClipProperty.ColorR: t.R = v; t.HasR = true; break;
                case ClipProperty.ColorG: t.G = v; t.HasG = true; break;
                case ClipProperty.ColorB: t.B = v; t.HasB = true; break;
                case ClipProperty.Alpha: t.A = v; t.HasA = true; break;
            }
        }
        for (int i = 0; i < targets.Count; i++) Apply(targets[i]);
    }

    static void Apply(Target t)
    {
        var tr = t.Transform;
        if (tr is null || !tr) return;
        // offsets the clip does not drive go back to zero, so a new clip starts from the rest pose
        var offset = new Vector2(t.HasX ? t.X : 0f, t.HasY ? t.Y : 0f);
        if (offset != t.AppliedOffset)
        {
            tr.LocalPosition += new Vector3(offset - t.AppliedOffset, 0f);
            t.AppliedOffset = offset;
        }
        float rot = t.HasRot ? t.Rot : 0f;
        if (rot != t.AppliedRotation)
        {
            tr.LocalAngle += rot - t.AppliedRotation;
            t.AppliedRotation = rot;
        }
        if (t.HasSx || t.HasSy)
        {
            var s = tr.LocalScale;
            tr.LocalScale = new Vector3(t.HasSx ? t.Sx : s.X, t.HasSy ? t.Sy : s.Y, s.Z);
        }
        if (!(t.HasR || t.HasG || t.HasB || t.HasA)) return;
        var colored = t.Colored;
        for (int i = 0; i < colored.Length; i++)
        {
            var target = colored[i];
            if (target is EngineObject eo && !EngineObject.IsAlive(eo)) continue;
            var c = target.Color;
            if (t.HasR) c.R = t.R;
            if (t.HasG) c.G = t.G;
            if (t.HasB) c.B = t.B;
            if (t.HasA) c.A = t.A;
            target.Color = c;
        }
    }

    /// <summary>Binds every clip to what it drives now, so that no first play of one does it (copies made ahead of a crowd).</summary>
    public void BindAll()
    {
        foreach (var clip in Clips) BindingsOf(clip);
    }

    Binding[] BindingsOf(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var b)) return b;
        var list = new List<Binding>(clip._curves.Count);
        foreach (var c in clip._curves)
        {
            int ti = TargetFor(c.Path);
            if (ti < 0)
            {
                EngineLog.Warning($"Animator on \"{GameObject.Name}\": clip \"{clip.Name}\" drives missing child \"{c.Path}\"");
                continue;
            }
            list.Add(new Binding(c.Property, c.Curve, ti));
        }
        b = list.ToArray();
        _bindings[clip] = b;
        return b;
    }

    int TargetFor(string path)
    {
        if (_targetByPath.TryGetValue(path, out int i)) return i;
        Transform? tr = Transform;
        if (path.Length > 0)
            foreach (var part in path.Split('/'))
            {
                tr = tr.Find(part);
                if (tr == null) return -1;
            }
        var t = new Target { Transform = tr, Colored = tr.GameObject.GetComponents<IColored>().ToArray() };
        _targets.Add(t);
        _targetByPath[path] = _targets.Count - 1;
        return _targets.Count - 1;
    }
}
