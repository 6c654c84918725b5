namespace Orvane.Engine;

/// <summary>
/// The audio backend: raylib's device once <see cref="OpenDevice"/> found one, else silent. Silent or not, every
/// start of a clip is recorded in <see cref="Played"/> and voices end after their clip's length, so the game (and
/// its tests) see the same playing state with or without a device. The headless host never opens a device.
/// </summary>
public static class AudioSystem
{
    const int PlayedLimit = 4096;

    static IAudioBackend? _backend;

    /// <summary>Test hook: stands in for raylib's device when set (return null for "no device").</summary>
    internal static Func<IAudioBackend?>? DeviceOverride;
    static readonly List<Voice> Voices = new(64);
    static readonly List<PlayedSound> PlayedList = new();

    /// <summary>True while no device plays the sound (never opened, or none could be opened).</summary>
    public static bool IsSilent => _backend == null;

    /// <summary>Every start of a clip, oldest first (the oldest are dropped past a few thousand).</summary>
    public static IReadOnlyList<PlayedSound> Played => PlayedList;

    /// <summary>Clips sounding now (loops included).</summary>
    public static int SoundingCount
    {
        get
        {
            int n = 0;
            double now = Time.RealtimeDouble;
            foreach (var v in Voices) if (v.IsSounding(now)) n++;
            return n;
        }
    }

    public static void ClearPlayed() => PlayedList.Clear();

    /// <summary>Opens the sound device (the Raylib host calls it after the window opens); silent when none opens.</summary>
    public static void OpenDevice()
    {
        if (_backend != null) return;
        try
        {
            _backend = DeviceOverride != null ? DeviceOverride() : RaylibAudioBackend.TryOpen();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _backend = null;
        }
        if (_backend == null) EngineLog.Warning("[Audio] no audio device could be opened; the game plays silently");
        else EngineLog.Info("[Audio] audio device opened");
    }

    /// <summary>Releases every clip and closes the device; later sounds are silent.</summary>
    public static void CloseDevice()
    {
        foreach (var v in Voices) v.Stopped = true;
        Voices.Clear();
        var backend = _backend;
        _backend = null;
        if (backend == null) return;
        try { backend.Close(); }
        catch (Exception e) { EngineLog.Error($"[Audio] closing the device failed: {e.Message}"); }
    }

    internal static Voice Start(AudioSource source, AudioClip clip, bool loop, bool oneShot, float volumeScale)
    {
        double now = Time.RealtimeDouble;
        var voice = new Voice
        {
            Source = source, Clip = clip, Loop = loop, OneShot = oneShot, VolumeScale = volumeScale,
            End = now + clip.Length,
        };
        voice.AppliedVolume = voice.Volume;
        if (PlayedList.Count >= PlayedLimit) PlayedList.RemoveRange(0, PlayedLimit / 2);
        PlayedList.Add(new PlayedSound(clip.Name, source.Name, loop, oneShot, voice.AppliedVolume, now, Time.FrameCount));
        if (_backend != null)
        {
            try { voice.Handle = _backend.Play(clip, loop, voice.AppliedVolume); }
            catch (Exception e) { EngineLog.Error($"[Audio] playing {clip.Name} failed: {e.Message}"); }
        }
        Voices.Add(voice);
        return voice;
    }

    internal static void Stop(Voice voice)
    {
        if (voice.Stopped) return;
        voice.Stopped = true;
        Release(voice);
        Voices.Remove(voice);
    }

    internal static void StopAll(AudioSource source)
    {
        for (int i = Voices.Count - 1; i >= 0; i--)
        {
            var v = Voices[i];
            if (v.Source != source) continue;
            v.Stopped = true;
            Release(v);
            Voices.RemoveAt(i);
        }
    }

    static void Release(Voice voice)
    {
        if (voice.Handle == null || _backend == null) return;
        try { _backend.Stop(voice.Handle); }
        catch (Exception e) { EngineLog.Error($"[Audio] stopping {voice.Clip.Name} failed: {e.Message}"); }
        voice.Handle = null;
    }

    /// <summary>Once a frame: ends voices whose clip is over, applies volume changes, feeds streams.</summary>
    internal static void Update()
    {
        if (Voices.Count == 0) return;
        double now = Time.RealtimeDouble;
        for (int i = Voices.Count - 1; i >= 0; i--)
        {
            var v = Voices[i];
            if (!v.IsSounding(now))
            {
                v.Stopped = true;
                Release(v);
                Voices.RemoveAt(i);
                continue;
            }
            if (v.Handle == null || _backend == null) continue;
            try
            {
                float volume = v.Volume;
                if (volume != v.AppliedVolume) { _backend.SetVolume(v.Handle, volume); v.AppliedVolume = volume; }
                _backend.Feed(v.Handle);
            }
            catch (Exception e)
            {
                EngineLog.Error($"[Audio] {v.Clip.Name} failed while playing: {e.Message}");
                v.Handle = null;
            }
        }
    }

    /// <summary>Stops every voice and forgets what played; an open device stays open.</summary>
    internal static void Reset()
    {
        for (int i = Voices.Count - 1; i >= 0; i--)
        {
            Voices[i].Stopped = true;
            Release(Voices[i]);
        }
        Voices.Clear();
        PlayedList.Clear();
    }
}
