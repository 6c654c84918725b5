using Orvane.Engine;

/// <summary>
/// Repeating timers on the device clock. One loop wakes once a second of game time (so it sleeps
/// through a paused battle) and runs every due timer once; a timer missed by several intervals
/// runs once and does not catch up.
/// </summary>
public class SimpleTimer : OrvaneGame.Util.ObjectPool.Singleton<SimpleTimer>
{
    public enum TimerType
    {
        ApRecovery = 0,
    }

    static bool _isRunning;
    static readonly Dictionary<TimerType, TimerData> _timerDic = new();
    static CancellationTokenSource? _cancellationTokenSource;
    // a restart within the second after a stop would otherwise leave two loops running
    static int _loopGeneration;

    /// <summary>True while the once-a-second loop runs.</summary>
    public static bool IsRunning => _isRunning;

    /// <summary>The timer of a type, or null (tests and diagnostics).</summary>
    public static TimerData? GetTimer(TimerType type) => _timerDic.TryGetValue(type, out var t) ? t : null;

    /// <summary>Puts a fresh timer under the type; an older one is dropped with its actions.</summary>
    public static void RegisterTimer(TimerType type, DateTime nextTime, long interval)
    {
        _timerDic[type] = new TimerData { Type = type, NextTickTime = nextTime, Interval = interval };
    }

    public static void RegisterAction(TimerType type, Action action)
    {
        if (!_timerDic.TryGetValue(type, out var timer))
        {
            EngineLog.Error(string.Format("RegisterAction: TimerType {0} is not registered.", type));
            return;
        }
        timer.RegisterAction(action);
    }

    public static void UnregisterAction(TimerType type, Action action)
    {
        if (!_timerDic.TryGetValue(type, out var timer))
        {
            EngineLog.Error(string.Format("UnregisterAction: TimerType {0} is not registered.", type));
            return;
        }
        if (!timer.UnregisterAction(action)) EngineLog.Warning("UnregisterAction: Action is not registered.");
    }

    protected override void Start()
    {
        _cancellationTokenSource = new CancellationTokenSource();
        StartTimer();
    }

    public void StartTimer()
    {
        if (_isRunning) return;
        _isRunning = true;
        TimerTask(++_loopGeneration).Forget();
    }

    public void StopTimer() => _isRunning = false;

    public void ResetTimer()
    {
        StopTimer();
        StartTimer();
    }

    async Task TimerTask(int generation)
    {
        var token = _cancellationTokenSource?.Token ?? CancellationToken.None;
        while (_isRunning && generation == _loopGeneration)
        {
            foreach (var timer in _timerDic.Values)
            {
                if (Time.Now < timer.NextTickTime) continue;
                foreach (var action in timer.ActionList) action?.Invoke();
                timer.NextTickTime = Time.Now.AddSeconds(timer.Interval);
            }
            await GameTask.Delay(1000, token);
        }
    }

    /// <summary>Forgets every timer and stops the loop (tests; the process keeps one set otherwise).</summary>
    internal static void ResetForTests()
    {
        _isRunning = false;
        _timerDic.Clear();
        _cancellationTokenSource = null;
        _loopGeneration++;
    }
}
