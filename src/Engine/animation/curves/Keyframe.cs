namespace Orvane.Engine;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time and the slopes (value per second) with
/// which the curve arrives at and leaves it. An infinite tangent makes the segment stepped.
/// </summary>
public readonly struct Keyframe
{
    public readonly float Time, Value, InTangent, OutTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time; Value = value; InTangent = inTangent; OutTangent = outTangent;
    }

    public override string ToString() => $"Key({Time}: {Value}, in {InTangent}, out {OutTangent})";
}
