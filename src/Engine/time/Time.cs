namespace Orvane.Engine;

/// <summary>
/// Frame clock. <see cref="DeltaTime"/> is scaled by <see cref="TimeScale"/>; a scale of 0 stops game
/// time, fixed steps and scaled waits, and nothing else. Inside FixedUpdate, DeltaTime is the fixed step.
/// </summary>
public static class Time
{
    internal static double _gameTime, _realTime, _fixedTime;
    internal static float _delta, _unscaledDelta;
    internal static bool _inFixed;
    static float _timeScale = 1f;

    /// <summary>Fixed physics step, seconds.</summary>
    public const float FixedDeltaTime = 0.02f;
    /// <summary>Longest frame the clock accepts; slower frames are clamped so a stall does not burst the simulation.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    public static float DeltaTime => _inFixed ? FixedDeltaTime : _delta;
    public static float UnscaledDeltaTime => _unscaledDelta;
    /// <summary>Scaled time since start, seconds.</summary>
    public static float GameTime => (float)(_inFixed ? _fixedTime : _gameTime);
    public static double GameTimeDouble => _inFixed ? _fixedTime : _gameTime;
    /// <summary>Unscaled time since start, seconds.</summary>
    public static float RealtimeSinceStartup => (float)_realTime;
    public static double RealtimeDouble => _realTime;
    public static int FrameCount { get; internal set; }
    public static int TargetFrameRate { get; set; } = 60;

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Device wall clock. Tests replace it to drive date-based logic.</summary>
    public static Func<DateTime> NowProvider { get; set; } = () => DateTime.Now;
    public static DateTime Now => NowProvider();

    internal static void Reset()
    {
        _gameTime = _realTime = _fixedTime = 0;
        _delta = _unscaledDelta = 0;
        _inFixed = false;
        _timeScale = 1f;
        FrameCount = 0;
        TargetFrameRate = 60;
        NowProvider = () => DateTime.Now;
    }
}
