/*
 * Checks how audio sources start, count and end voices, first with no device and then through a
 * recording one, and how clips check and convert their samples. A HeadlessHost steps the frames
 * while AudioSystem, which is static, reports what sounds now through SoundingCount and what has
 * been started through Played. The host is created before any source plays. The device test swaps
 * AudioSystem.DeviceOverride before each OpenDevice call and has to undo it at the end, since the
 * static state outlives the test.
 */
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.audio;

public class AudioTests
{
    // 0.5 s of mono at 1 kHz: short enough to step past, long enough to span frames
    static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new float[(int)(1000 * seconds)], 1, 1000);

    /// <summary>
    /// Gives each source a GameObject of its own, whose name is what AudioSystem.Played reports as
    /// the source.
    /// </summary>
    static AudioSource Source(string name = "speaker") => new GameObject(name).AddComponent<AudioSource>();

    [Fact]
    public void Silent_sources_track_play_once_loop_one_shot_and_stop_in_real_time()
    {
        using var host = new HeadlessHost();
        Assert.True(AudioSystem.IsSilent);
        var music = Source("music");
        var sfx = Source("sfx");
        var bgm = Clip("bgm");
        var hit = Clip("hit");

        sfx.Clip = hit;
        sfx.Play();
        music.Clip = bgm;
        music.Loop = true;
        music.Volume = 0.5f;
        music.Play();
        // One-shots add voices beside the one Play started, and the null clip adds none: one hit,
        // one looping bgm and two one-shots make the four counted below.
        sfx.PlayOneShot(hit, 0.5f);
        sfx.PlayOneShot(hit);
        sfx.PlayOneShot(null);
        Assert.True(sfx.IsPlaying);
        Assert.Equal(4, AudioSystem.SoundingCount);

        Time.TimeScale = 0; // sound is not game time
        // 31 frames of 1/60 s are about 0.517 s, so the three 0.5 s hit voices are over while the
        // looping bgm goes on. With the time scale at 0, scaled time would not have ended them.
        host.Step(31, 1.0 / 60); // just past 0.5 s
        Assert.False(sfx.IsPlaying);
        Assert.True(music.IsPlaying);
        Assert.Equal(1, AudioSystem.SoundingCount);

        var battle = Clip("battle");
        music.Clip = battle;
        // A second Play on the same source takes over its voice, so the count stays at 1 instead
        // of rising to 2.
        music.Play(); // replaces the lobby music
        host.Step(120);
        Assert.True(music.IsPlaying);
        Assert.Equal(1, AudioSystem.SoundingCount);
        music.Stop();
        Assert.False(music.IsPlaying);
        Assert.Equal(0, AudioSystem.SoundingCount);

        // Played lists starts in call order and keeps voices that have since ended. The null
        // one-shot has no entry, which leaves five.
        Assert.Equal(
            new[] { ("hit", "sfx", false, false), ("bgm", "music", true, false), ("hit", "sfx", false, true), ("hit", "sfx", false, true), ("battle", "music", true, false) },
            AudioSystem.Played.Select(p => (p.Clip, p.Source, p.Loop, p.OneShot)));
        // A one-shot's volume is its own scale times the source's: 0.5 and 1 on sfx at volume 1.
        // The music entries carry that source's 0.5.
        Assert.Equal(new[] { 1f, 0.5f, 0.5f, 1f, 0.5f }, AudioSystem.Played.Select(p => p.Volume));
    }

    [Fact]
    public void Stop_and_disabling_end_one_shots_and_a_disabled_source_plays_nothing()
    {
        using var host = new HeadlessHost();
        var sfx = Source();
        sfx.PlayOneShot(Clip("a"));
        sfx.PlayOneShot(Clip("b"));
        // Stop reaches one-shots as well as the voice started by Play, so both voices go at once
        // without a frame being stepped.
        sfx.Stop();
        Assert.Equal(0, AudioSystem.SoundingCount);

        sfx.Clip = Clip("c");
        sfx.Loop = true;
        sfx.Play();
        // Deactivating the object ends the voice even though it loops and would not run out by
        // itself.
        sfx.GameObject.SetActive(false);
        Assert.False(sfx.IsPlaying);
        var warnings = new List<string>();
        EngineLog.Written += Capture;
        try { sfx.PlayOneShot(Clip("d")); }
        finally { EngineLog.Written -= Capture; }
        // Clips a, b and c were started. The one-shot on the inactive object leaves no entry, only
        // the single warning.
        Assert.Equal(3, AudioSystem.Played.Count);
        Assert.Single(warnings);
        void Capture(LogSeverity s, string t) { if (s == LogSeverity.Warning) warnings.Add(t); }
    }

    /// <summary>
    /// Stands in for a sound device and writes each call down as text. The handle it returns is the
    /// clip's name, so later stop and volume lines tell which voice they were for. Feed is left out
    /// of the record, so the expected list does not depend on how often it is called.
    /// </summary>
    sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public object Play(AudioClip clip, bool loop, float volume) { Calls.Add($"play {clip.Name} {loop} {volume}"); return clip.Name; }
        public void Stop(object handle) => Calls.Add($"stop {handle}");
        public void SetVolume(object handle, float volume) => Calls.Add($"volume {handle} {volume}");
        public void Feed(object handle) { }
        public void Close() => Calls.Add("close");
    }

    [Fact]
    public void A_device_gets_each_voice_its_volume_changes_and_its_end_and_no_device_means_one_line_and_silence()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        void Capture(LogSeverity s, string t) => lines.Add(t);
        EngineLog.Written += Capture;
        try
        {
            // An override that returns null plays the part of a machine without a device: opening
            // it logs one line, and sources can still play silently.
            AudioSystem.DeviceOverride = () => null;
            AudioSystem.OpenDevice();
            Assert.True(AudioSystem.IsSilent);
            Assert.Single(lines);
            Source().PlayOneShot(Clip("quiet"));
            host.Step(40);

            var device = new RecordingBackend();
            AudioSystem.DeviceOverride = () => device;
            AudioSystem.OpenDevice();
            Assert.False(AudioSystem.IsSilent);
            var src = Source();
            // At 0.1 s this clip runs out within the ten frames stepped below, while the looping
            // clip needs the explicit Stop.
            src.PlayOneShot(Clip("shot", 0.1f));
            src.Clip = Clip("loop");
            src.Loop = true;
            src.Play();
            // The source's volume applies to its running one-shot too: scale 1 times 0.25 gives
            // the same 0.25 as the loop.
            src.Volume = 0.25f;
            host.Step(10);
            src.Stop();
            AudioSystem.CloseDevice();
            Assert.True(AudioSystem.IsSilent);
            Assert.Equal(new[]
            {
                "play shot False 1", "play loop True 1",
                "volume loop 0.25", "volume shot 0.25", // the frame after the change
                "stop shot",                          // at its clip's end
                "stop loop", "close",
            }, device.Calls);
        }
        finally
        {
            // The handler and the override are static, so they are removed even when an assertion
            // fails. The override goes first, then the device is closed.
            EngineLog.Written -= Capture;
            AudioSystem.DeviceOverride = null;
            AudioSystem.CloseDevice();
        }
    }

    /// <summary>
    /// Each row breaks one rule: no channels, three channels, a frequency of 0, and three samples
    /// that do not divide into two channels.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 0)]
    [InlineData(3, 1000, 3)]
    [InlineData(2, 0, 2)]
    [InlineData(2, 1000, 3)]
    public void Clips_refuse_impossible_layouts(int channels, int frequency, int samples)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("x", new short[samples], channels, frequency));
    }

    [Fact]
    public void Clips_know_their_length_and_give_16_bit_samples()
    {
        // Six values in two channels are 3 samples per channel, which at 3 Hz last 1 s.
        var stereo = new AudioClip("s", new[] { 0f, 1f, -1f, 2f, 0.5f, -0.5f }, 2, 3);
        Assert.Equal(3, stereo.Samples);
        Assert.Equal(1f, stereo.Length);
        var pcm = new short[6];
        stereo.CopyPcm16(pcm);
        // Values are limited to the range -1 to 1 and scaled by 32767: 2 becomes 32767, -1 becomes
        // -32767 and not -32768, and 0.5 gives 16383.5, rounded to 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, 16384, -16384 }, pcm);
    }
}
