using System.Globalization;

/// <summary>How the battle's pages write their numbers (invariant digits, no thousands separators).</summary>
public static class BattlePageFormat
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Minutes and seconds of the play time; hours are dropped (3725 s shows as 02:05).</summary>
    public static string PlayTime(float seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        int at = span.Minutes * 60 + span.Seconds;
        return ClockTexts[at] ??= ClockText(at);
    }

    // the clock shows one of an hour's 3,600 texts: each is made once, all of them while a battle loads
    static readonly string?[] ClockTexts = new string?[3600];

    static string ClockText(int at) => string.Create(5, at, static (c, v) =>
    {
        int m = v / 60, s = v % 60;
        c[0] = (char)('0' + m / 10); c[1] = (char)('0' + m % 10); c[2] = ':';
        c[3] = (char)('0' + s / 10); c[4] = (char)('0' + s % 10);
    });

    /// <summary>Makes every text the play-time clock can show, so that none is made while the battle plays.</summary>
    public static void MakeClockTexts()
    {
        for (int i = 0; i < ClockTexts.Length; i++) ClockTexts[i] ??= ClockText(i);
    }

    public static string StageNum(int stageNum) => string.Format(Inv, "{0}", stageNum);

    public static string WaveNum(int waveNum, int totalWaveCount) => string.Format(Inv, "{0:D2}/{1:D2}", waveNum, totalWaveCount);

    public static string KillCount(int killCount) => string.Format(Inv, "{0:D4}", killCount);

    /// <summary>The wall's HP, never below 0: the last blow may take the stored value under it, the number shown stops at 0.</summary>
    public static string WallHp(float hp) => string.Format(Inv, "{0}", hp > 0f ? hp : 0f);

    /// <summary>Seconds to the next wave with one decimal, shown only from 0 to 5.</summary>
    public static string Countdown(float time) => time > 5f || time < 0f ? "" : string.Format(Inv, "{0:F1}", time);

    public static string Level(int n) => n.ToString(Inv);

    public static string Plus(int n) => string.Format(Inv, "+{0}", n);
}
