using Orvane.Engine;

/// <summary>
/// The game's music and effects through two sources on its own object: one looping music source and
/// one effect source for one-shots. Gated effects (weapons, hits) start the same clip at most once
/// per 0.1 second of game time.
/// </summary>
public class SoundManager : OrvaneGame.Util.ObjectPool.Singleton<SoundManager>
{
    public enum SoundType
    {
        BgmLobby = 0,
        BgmDefense = 1,
        SfxButton = 2,
        SfxDefenseClear = 3,
        SfxDefenseDefeat = 4,
        SfxDefenseStart = 5,
    }

    /// <summary>Shortest game time between two starts of the same gated clip.</summary>
    public const float SkillSfxGate = 0.1f;

    public AudioClip? BgmLobby;
    public AudioClip? BgmDefense;
    public AudioClip? SfxButton;
    public AudioClip? SfxDefenseClear;
    public AudioClip? SfxDefenseDefeat;
    public AudioClip? SfxDefenseStart;

    AudioSource? _bgmSource;
    AudioSource? _sfxSource;
    readonly Dictionary<AudioClip, float> _lastPlayTimeDict = new();

    /// <summary>The music source (tests and diagnostics).</summary>
    public AudioSource? BgmSource => _bgmSource;
    /// <summary>The effect source (tests and diagnostics).</summary>
    public AudioSource? SfxSource => _sfxSource;

    protected override void Awake()
    {
        base.Awake();
        _bgmSource = GameObject.AddComponent<AudioSource>();
        _sfxSource = GameObject.AddComponent<AudioSource>();
    }

    static SoundManager Current => Instance ?? throw new InvalidOperationException("[SoundManager] no sound manager is loaded");

    public static void PlayBgmLobby() => Current.PlayBgm(Current.BgmLobby);

    public static void PlayBgmDefense() => Current.PlayBgm(Current.BgmDefense);

    void PlayBgm(AudioClip? clip)
    {
        var source = _bgmSource!;
        source.Clip = clip;
        source.Loop = true;
        source.Play();
    }

    public static void StopBgm() => Current._bgmSource!.Stop();

    /// <summary>The clear, defeat and start sounds; any other type plays nothing.</summary>
    public static void PlaySfx(SoundType type)
    {
        var m = Current;
        var clip = type switch
        {
            SoundType.SfxDefenseClear => m.SfxDefenseClear,
            SoundType.SfxDefenseDefeat => m.SfxDefenseDefeat,
            SoundType.SfxDefenseStart => m.SfxDefenseStart,
            _ => null,
        };
        if (clip != null) m._sfxSource!.PlayOneShot(clip);
    }

    /// <summary>A button's click, ungated.</summary>
    public static void PlayButtonSfx(AudioClip? clip)
    {
        if (clip == null) return;
        Current._sfxSource!.PlayOneShot(clip);
    }

    /// <summary>A weapon or hit sound: the same clip starts at most once per <see cref="SkillSfxGate"/> of game time.</summary>
    public static void PlaySkillSfx(AudioClip? clip)
    {
        if (clip == null) return;
        var m = Current;
        float now = Time.GameTime;
        if (m._lastPlayTimeDict.TryGetValue(clip, out float last) && now - last < SkillSfxGate) return;
        m._sfxSource!.PlayOneShot(clip);
        m._lastPlayTimeDict[clip] = now;
    }
}
