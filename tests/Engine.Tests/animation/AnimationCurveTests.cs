/*
 * Checks how curves turn keys into values: Hermite blending between neighbours, clamping outside
 * the range, stepping on an infinite tangent, and reading keys from JSON. Most cases compare
 * Evaluate with a value worked out by hand. The JSON test also listens to the engine log, since a
 * malformed curve comes back as null with an error.
 */
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.animation;

public class AnimationCurveTests
{
    // a hill: 0 at t=0, 1 at t=1 (flat top), 0 at t=2, plus a slope key
    static readonly AnimationCurve Hill = new(new Keyframe(0, 0), new Keyframe(2, 0), new Keyframe(1, 1));

    /// <summary>
    /// Hill gets its keys as 0, 2, 1, so these values hold only if the curve orders them by time.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]      // clamped before the first key
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)] // Hermite with flat tangents: 3s^2 - 2s^3
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(9f, 0f)]       // clamped after the last key
    public void Hermite_with_flat_tangents_at_and_between_keys(float t, float expected) =>
        Assert.Equal(expected, Hill.Evaluate(t), 5);

    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(0.9f, 9f)]
    [InlineData(1.5f, 10f)]
    public void Matching_tangents_give_a_straight_line(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0, 0, 1, 10).Evaluate(t), 4);

    [Fact]
    public void Tangents_shape_the_segment_and_an_infinite_one_steps()
    {
        // out slope 4 from (0,0) to (1,0) with flat arrival: h10 * 4 = (s^3 - 2s^2 + s) * 4
        var bump = new AnimationCurve(new Keyframe(0, 0, 0, 4), new Keyframe(1, 0));
        // At s = 0.5 the weight is 0.125 - 0.5 + 0.5 = 0.125, and times 4 that is 0.5.
        Assert.Equal(0.5f, bump.Evaluate(0.5f), 5);
        var step = new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 3));
        // The first value holds right up to the next key, whose own value applies from its exact
        // time on.
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(3f, step.Evaluate(1f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
    }

    [Fact]
    public void Reads_both_key_forms_from_json_and_refuses_malformed_keys()
    {
        // The array form reads as time, value, in tangent, out tangent. With slope 10 at both ends
        // the segment is straight, hence 5 halfway.
        var c = AnimationCurve.Parse("""{ "keys": [ { "time": 0, "value": 0, "outTangent": 10 }, [1, 10, 10, 0] ] }""");
        Assert.NotNull(c);
        Assert.Equal(5f, c!.Evaluate(0.5f), 4);
        var errors = new List<string>();
        void OnLog(LogSeverity s, string m) { if (s == LogSeverity.Error) errors.Add(m); }
        EngineLog.Written += OnLog;
        try
        {
            // The first key lacks a value, the second text is cut off; each logs one error with
            // the name passed in.
            Assert.Null(AnimationCurve.Parse("""[ { "time": 0 } ]""", "MoveCurve"));
            Assert.Null(AnimationCurve.Parse("{", "MoveCurve"));
        }
        finally { EngineLog.Written -= OnLog; }
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("MoveCurve", e));
    }
}
