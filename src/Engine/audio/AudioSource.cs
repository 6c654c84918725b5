namespace Orvane.Engine;

/// <summary>
/// Plays clips from an object. <see cref="Play"/> starts <see cref="Clip"/> (looping while <see cref="Loop"/> is
/// set), replacing what Play started before; <see cref="PlayOneShot"/> adds a clip that plays once beside it.
/// Sound goes on in real time (the time scale does not touch it) and stops when the source is disabled or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public bool Loop;
    /// <summary>0..1, applied to what plays now and later.</summary>
    public float Volume = 1f;

    [NonSerialized] Voice? _main;

    /// <summary>True while the clip started by <see cref="Play"/> sounds (one-shots are not counted).</summary>
    public bool IsPlaying => _main != null && _main.IsSounding(Time.RealtimeDouble);

    /// <summary>Plays <see cref="Clip"/> from its start, once or looping as <see cref="Loop"/> says; nothing without a clip.</summary>
    public void Play()
    {
        if (_main != null) { AudioSystem.Stop(_main); _main = null; }
        if (Clip == null || !CanPlay(Clip)) return;
        _main = AudioSystem.Start(this, Clip, Loop, oneShot: false, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once, overlapping whatever already plays; nothing for a null clip.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !CanPlay(clip)) return;
        AudioSystem.Start(this, clip, loop: false, oneShot: true, Math.Max(0f, volumeScale));
    }

    /// <summary>Stops the clip started by <see cref="Play"/> and every one-shot of this source.</summary>
    public void Stop()
    {
        _main = null;
        AudioSystem.StopAll(this);
    }

    bool CanPlay(AudioClip clip)
    {
        if (IsActiveAndEnabled) return true;
        EngineLog.Warning($"[Audio] cannot play {clip.Name} on {Name}: the source is disabled");
        return false;
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();
}
