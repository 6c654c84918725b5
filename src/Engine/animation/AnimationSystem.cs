using System.Runtime.CompilerServices;
namespace Orvane.Engine;

/// <summary>
/// Advances skeletons, animators and tweens once per frame, in that order, in the
/// animation phase of the frame loop; their events and completion callbacks run here. Skeletons advance
/// in scaled time; animators and tweens in scaled time unless set to unscaled. Items enabled during the
/// pass start with the next frame; items disabled during it are skipped at once.
/// </summary>
public static class AnimationSystem
{
    static readonly SlotList<SkeletonAnimation> Skeletons = new(static s => ref s._animIdx);
    static readonly SlotList<Animator> Animators = new(static a => ref a._animIdx);
    static readonly SlotList<ColorTween> Tweens = new(static t => ref t._index);
    static bool _advancing;

    /// <summary>Skeletons currently advancing (enabled on active objects).</summary>
    public static int SkeletonCount => Skeletons.Count;
    public static int AnimatorCount => Animators.Count;
    /// <summary>Tweens still running.</summary>
    public static int TweenCount => Tweens.Count;

    internal static void Reserve(int capacity)
    {
        Skeletons.Reserve(capacity);
        Animators.Reserve(capacity);
        Tweens.Reserve(capacity);
    }

    internal static void Add(SkeletonAnimation s) => Skeletons.Add(s);
    internal static void Remove(SkeletonAnimation s) => Skeletons.Remove(s);
    internal static void Add(Animator a) => Animators.Add(a);
    internal static void Remove(Animator a) => Animators.Remove(a);

    internal static void Add(ColorTween t) => Tweens.Add(t);
    internal static void Remove(ColorTween t) => Tweens.Remove(t);

    /// <summary>Tweens still running on <paramref name="target"/>, into <paramref name="into"/> (count returned).</summary>
    internal static int TweensOf(IColored target, List<ColorTween>? into)
    {
        int n = 0;
        var items = Tweens.Items;
        for (int i = 0; i < Tweens.Length; i++)
        {
            var t = items[i];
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
            int n = Skeletons.Length;
            for (int i = 0; i < n; i++)
            {
                var s = Skeletons.Items[i];
                if (s is null) continue;
                try { s.Advance(delta); } catch (Exception e) { EngineLog.Exception(e, s); }
            }
            n = Animators.Length;
            for (int i = 0; i < n; i++)
            {
                var a = Animators.Items[i];
                if (a is null) continue;
                try { a.Advance(a.UnscaledTime ? unscaledDelta : delta); } catch (Exception e) { EngineLog.Exception(e, a); }
            }
            n = Tweens.Length;
            for (int i = 0; i < n; i++)
            {
                var t = Tweens.Items[i];
                if (t is null) continue;
                t.Advance(t.IgnoreTimeScale ? unscaledDelta : delta);
            }
        }
        finally
        {
            _advancing = false;
            Skeletons.Compact();
            Animators.Compact();
            Tweens.Compact();
        }
    }

    internal static void Reset()
    {
        Skeletons.Clear();
        Animators.Clear();
        Tweens.Clear();
        _advancing = false;
    }
}
