namespace Orvane.Engine;

/// <summary>
/// Keys of one property of one bone or slot. Between two keys the value moves by the first key's
/// <see cref="Ease"/> (<see cref="Ease.Linear"/>, <see cref="Ease.Stepped"/> or a curve); before the first
/// key it holds the first value, after the last key the last value.
/// </summary>
public sealed class SkeletonTimeline
{
    public TimelineKind Kind { get; }
    /// <summary>Bone index (rotate, translate, scale) or slot index (colour).</summary>
    public int Target { get; }
    readonly float[] _times;
    readonly Ease[] _curves;
    readonly float[] _values;
    readonly int _stride;

    internal SkeletonTimeline(TimelineKind kind, int target, float[] times, Ease[] curves, float[] values)
    {
        Kind = kind; Target = target; _times = times; _curves = curves; _values = values;
        _stride = StrideOf(kind);
    }

    internal static int StrideOf(TimelineKind kind) => kind switch
    {
        TimelineKind.Rotate => 1,
        TimelineKind.Color => 4,
        _ => 2,
    };

    public int KeyCount => _times.Length;
    public float Duration => _times.Length == 0 ? 0f : _times[^1];

    /// <summary>Value channel <paramref name="channel"/> at <paramref name="time"/>.</summary>
    public float Evaluate(float time, int channel)
    {
        var t = _times;
        int n = t.Length;
        if (n == 0) return 0f;
        if (time <= t[0]) return _values[channel];
        if (time >= t[n - 1]) return _values[(n - 1) * _stride + channel];
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (t[mid] <= time) lo = mid; else hi = mid;
        }
        float a = _values[lo * _stride + channel];
        var ease = _curves[lo];
        if (ease == Ease.Stepped) return a;
        float b = _values[(lo + 1) * _stride + channel];
        float span = t[lo + 1] - t[lo];
        float p = span <= 0f ? 1f : (time - t[lo]) / span;
        if (ease != Ease.Linear) p = Easing.Evaluate(ease, p);
        return a + (b - a) * p;
    }

    internal void Apply(Skeleton skeleton, float time)
    {
        switch (Kind)
        {
            case TimelineKind.Rotate:
            {
                var bone = skeleton.Bones[Target];
                bone.Rotation = bone.Data.Rotation + Evaluate(time, 0);
                break;
            }
            case TimelineKind.Translate:
            {
                var bone = skeleton.Bones[Target];
                bone.X = bone.Data.X + Evaluate(time, 0);
                bone.Y = bone.Data.Y + Evaluate(time, 1);
                break;
            }
            case TimelineKind.Scale:
            {
                var bone = skeleton.Bones[Target];
                bone.ScaleX = bone.Data.ScaleX * Evaluate(time, 0);
                bone.ScaleY = bone.Data.ScaleY * Evaluate(time, 1);
                break;
            }
            case TimelineKind.Color:
                skeleton.Slots[Target].Color = new Color(Evaluate(time, 0), Evaluate(time, 1), Evaluate(time, 2), Evaluate(time, 3));
                break;
        }
    }

    /// <summary>Largest offset length of a translate timeline, or largest factor of a scale timeline (culling).</summary>
    internal float MaxMagnitude()
    {
        float m = 0f;
        for (int i = 0; i < _times.Length; i++)
        {
            float x = _values[i * _stride], y = _values[i * _stride + 1];
            m = MathF.Max(m, Kind == TimelineKind.Translate ? MathF.Sqrt(x * x + y * y) : MathF.Max(MathF.Abs(x), MathF.Abs(y)));
        }
        return m;
    }
}
