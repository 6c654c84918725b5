/// <summary>
/// Whole seconds since 1 January 1970 and back, with no time-zone conversion: the profile stores the
/// device's local time this way and reads the same wall time back.
/// </summary>
public static class TimeManager
{
    static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    // held for a server clock that the game does not use yet
#pragma warning disable CS0169, CS0414
    static long _initTime;
    static long _serverTime;
    static Action? _tickCb;
    static int _timezone;
    static int _dailyResetOffset;
    static int _weeklyResetDay;
#pragma warning restore CS0169, CS0414

    public static TimeSpan DiffTime { get; set; }

    public static DateTime ConvertFromUnixTimestamp(long timestamp) => Epoch.AddTicks(timestamp * TimeSpan.TicksPerSecond);

    /// <summary>Seconds since 1970, truncated; the date-time's kind is ignored.</summary>
    public static long ConvertFromDateTime(DateTime dateTime) => (dateTime.Ticks - Epoch.Ticks) / TimeSpan.TicksPerSecond;

    public static void AddTickCb(Action cb) => _tickCb += cb;
    public static void RemoveTickCb(Action cb) => _tickCb -= cb;
    public static void ClearTickCb() => _tickCb = null;
}
