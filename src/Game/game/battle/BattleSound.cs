using Orvane.Engine;

/// <summary>The battle's sounds, through the game's sound manager; without one (a test scene) the battle is silent.</summary>
public static class BattleSound
{
    static bool Ready => SoundManager.Instance != null;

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
