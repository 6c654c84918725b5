using System.Runtime.CompilerServices;
namespace Orvane.Engine;

/// <summary>
/// Advances skeletons, bone followers, animators and tweens once per frame, in that order, in the
/// animation phase of the frame loop; their events and completion callbacks run here. Skeletons advance
/// in scaled time; animators and tweens in scaled time unless set to unscaled. Items enabled during the
/// pass start with the next frame; items disabled during it are skipped at once.
/// </summary>
public static class AnimationSystem
{
    static readonly Registry<SkeletonAnimation> Skeletons = new(static s => ref s._animIdx);
    static readonly Registry<BoneFollower> Followers = new(static f => ref f._animIdx);
    static readonly Registry<Animator> Animators = new(static a => ref a._animIdx);
    static readonly List<ColorTween?> Tweens = new(64);
    static int _tweenHoles;
    static bool _advancing;

    /// <summary>Skeletons currently advancing (enabled on active objects).</summary>
    public static int SkeletonCount => Skeletons.Count;
    public static int AnimatorCount => Animators.Count;
    /// <summary>Tweens still running.</summary>
    public static int TweenCount => Tweens.Count - _tweenHoles;

    internal static void Add(SkeletonAnimation s) => Skeletons.Add(s);
    internal static void Remove(SkeletonAnimation s) => Skeletons.Remove(s);
    internal static void Add(BoneFollower f) => Followers.Add(f);
    internal static void Remove(BoneFollower f) => Followers.Remove(f);
    internal static void Add(Animator a) => Animators.Add(a);
    internal static void Remove(Animator a) => Animators.Remove(a);

    internal static void Add(ColorTween t)
    {
        t._index = Tweens.Count;
        Tweens.Add(t);
    }

    internal static void Remove(ColorTween t)
    {
        if (t._index < 0) return;
        Tweens[t._index] = null;
        t._index = -1;
        _tweenHoles++;
    }

    /// <summary>Tweens still running on <paramref name="target"/>, into <paramref name="into"/> (count returned).</summary>
    internal static int TweensOf(IColored target, List<ColorTween>? into)
    {
        int n = 0;
        for (int i = 0; i < Tweens.Count; i++)
        {
            var t = Tweens[i];
            if (t != null && ReferenceEquals(t.Target, target)) { n++; into?.Add(t); }
        }
        return n;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Advance(float delta, float unscaledDelta)
    {
        if (_advancing) return;
        _advancing = true;
        try
        {
            int n = Skeletons.Items.Count;
            for (int i = 0; i < n; i++)
            {
                var s = Skeletons.Items[i];
                if (s is null) continue;
                try { s.Advance(delta); } catch (Exception e) { EngineLog.Exception(e, s); }
            }
            n = Followers.Items.Count;
            for (int i = 0; i < n; i++)
            {
                var f = Followers.Items[i];
                if (f is null) continue;
                try { f.Follow(); } catch (Exception e) { EngineLog.Exception(e, f); }
            }
            n = Animators.Items.Count;
            for (int i = 0; i < n; i++)
            {
                var a = Animators.Items[i];
                if (a is null) continue;
                try { a.Advance(a.UnscaledTime ? unscaledDelta : delta); } catch (Exception e) { EngineLog.Exception(e, a); }
            }
            n = Tweens.Count;
            for (int i = 0; i < n; i++)
            {
                var t = Tweens[i];
                if (t is null) continue;
                t.Advance(t.IgnoreTimeScale ? unscaledDelta : delta);
            }
        }
        finally
        {
            _advancing = false;
            Skeletons.Compact();
            Followers.Compact();
            Animators.Compact();
            CompactTweens();
        }
    }

    static void CompactTweens()
    {
        if (_tweenHoles == 0) return;
        int w = 0;
        for (int r = 0; r < Tweens.Count; r++)
        {
            var t = Tweens[r];
            if (t is null) continue;
            t._index = w;
            Tweens[w++] = t;
        }
        Tweens.RemoveRange(w, Tweens.Count - w);
        _tweenHoles = 0;
    }

    internal static void Reset()
    {
        Skeletons.Clear();
        Followers.Clear();
        Animators.Clear();
        foreach (var t in Tweens) if (t != null) t._index = -1;
        Tweens.Clear();
        _tweenHoles = 0;
        _advancing = false;
    }

    /// <summary>Items with a slot index; removal leaves a hole filled after the pass, so nothing allocates per frame.</summary>
    sealed class Registry<T> where T : class
    {
        public delegate ref int IndexOf(T item);
        readonly IndexOf _idx;
        public readonly List<T?> Items = new(64);
        int _holes;

        public Registry(IndexOf idx) { _idx = idx; }

        public int Count => Items.Count - _holes;

        public void Add(T item)
        {
            ref int i = ref _idx(item);
            if (i >= 0) return;
            i = Items.Count;
            Items.Add(item);
        }

        public void Remove(T item)
        {
            ref int i = ref _idx(item);
            if (i < 0) return;
            Items[i] = null;
            i = -1;
            _holes++;
        }

        public void Compact()
        {
            if (_holes == 0 || _advancing) return;
            int w = 0;
            for (int r = 0; r < Items.Count; r++)
            {
                var it = Items[r];
                if (it is null) continue;
                _idx(it) = w;
                Items[w++] = it;
            }
            Items.RemoveRange(w, Items.Count - w);
            _holes = 0;
        }

        public void Clear()
        {
            foreach (var it in Items) if (it is not null) _idx(it) = -1;
            Items.Clear();
            _holes = 0;
        }
    }
}
