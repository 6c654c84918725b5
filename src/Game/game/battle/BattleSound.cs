using Orvane.Engine;

/// <summary>The battle's sounds, played through the game's sound manager.</summary>
public static class BattleSound
{
    public static void PlayBgmDefense() { }

    public static void StopBgm() { }

    public static void PlayClear() { }

    public static void PlayDefeat() { }

    /// <summary>A weapon, shot or effect sound (the same clip at most once per 0.1 second of game time).</summary>
    public static void PlaySkillSfx(AudioClip? clip) { }
}
