/*
 * Measures the sample arrays that SoundSynth generates, with one row of data for each generator
 * tested. The test finds the method by name through reflection, calls it without arguments and
 * checks length, peak, loudness and ending.
 */
using Xunit;

namespace Game.Tests.foundation;

public class SoundSynthTests
{
    public static TheoryData<string, float, float, bool> Clips => new()
    {
        // name, shortest and longest length in seconds, loops
        { nameof(SoundSynth.Click), 0.03f, 0.1f, false },
        { nameof(SoundSynth.StartChord), 0.8f, 1.6f, false },
        { nameof(SoundSynth.ClearFanfare), 1.2f, 2.5f, false },
        { nameof(SoundSynth.DefeatFall), 1.2f, 2.5f, false },
        { nameof(SoundSynth.Shot), 0.08f, 0.25f, false },
        { nameof(SoundSynth.Hit), 0.06f, 0.2f, false },
        { nameof(SoundSynth.LobbyTune), 6f, 15f, true },
        { nameof(SoundSynth.BattleTune), 5f, 15f, true },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clips_are_audible_never_clip_and_loops_join_without_a_jump(string name, float min, float max, bool loops)
    {
        // Reflection limits what a row may name: a public method without parameters that returns a
        // float array.
        var samples = (float[])typeof(SoundSynth).GetMethod(name)!.Invoke(null, null)!;
        float seconds = samples.Length / (float)SoundSynth.SampleRate;
        Assert.InRange(seconds, min, max);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        float peak = samples.Max(MathF.Abs);
        // The upper bound keeps headroom below full scale at 1.0, and the lower one rejects clips
        // that are too faint.
        Assert.InRange(peak, 0.3f, 0.8f);

        float rms = MathF.Sqrt(samples.Average(s => s * s));
        Assert.True(rms > 0.01f, $"{name} is nearly silent");
        if (loops)
        {
            // the wrap from the last sample to the first must be no bigger than an ordinary step
            float maxStep = 0;
            // The largest step inside the clip is the yardstick: if neighbouring samples differ by
            // up to 0.05, the wrap may jump by 0.05 as well, plus a tiny tolerance.
            for (int i = 1; i < samples.Length; i++) maxStep = MathF.Max(maxStep, MathF.Abs(samples[i] - samples[i - 1]));
            Assert.True(MathF.Abs(samples[0] - samples[^1]) <= maxStep + 1e-4f);
        }
        else
        {
            Assert.True(MathF.Abs(samples[^1]) < 0.01f, $"{name} ends with a click");
        }
    }
}
