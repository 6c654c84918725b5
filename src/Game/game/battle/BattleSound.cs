using Orvane.Engine;

/// <summary>The battle's sounds, through the game's sound manager; without one (a test scene) the battle is silent.</summary>
public static class BattleSound
{
    const float RETRY_AFTER = 1f;
    static float _missedAt = float.NegativeInfinity;

    // the sound manager lives in the boot scene; a battle scene played alone (tests, benchmarks) has none, and
    // looking for it walks every object, so a miss is remembered for a second of real time
    static bool Ready
    {
        get
        {
            float now = Time.RealtimeSinceStartup;
            if (now >= _missedAt && now - _missedAt < RETRY_AFTER) return false;
            if (SoundManager.Instance != null) return true;
            _missedAt = now;
            return false;
        }
    }

    public static void PlayBgmDefense()
    {
        if (Ready) SoundManager.PlayBgmDefense();
    }

    public static void StopBgm()
    {
        if (Ready) SoundManager.StopBgm();
    }

    public static void PlayClear()
    {
        if (Ready) SoundManager.PlaySfx(SoundManager.SoundType.SfxDefenseClear);
    }

    public static void PlayDefeat()
    {
        if (Ready) SoundManager.PlaySfx(SoundManager.SoundType.SfxDefenseDefeat);
    }

    /// <summary>A weapon, shot or effect sound (the same clip at most once per 0.1 second of game time).</summary>
    public static void PlaySkillSfx(AudioClip? clip)
    {
        if (clip != null && Ready) SoundManager.PlaySkillSfx(clip);
    }
}
