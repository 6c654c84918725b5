using Orvane.Engine;
using OrvaneGame.Game;

/// <summary>
/// Reports entering and finishing the first three stages to the log server, in Live builds only. The
/// event is sent and forgotten: its answer and its failure are the HTTP layer's to log.
/// </summary>
public static class ServerLog
{
    public enum LogType
    {
        None = 0,
        StageEnter1 = 1,
        StageClear1 = 2,
        StageFail1 = 3,
        StageEnter2 = 4,
        StageClear2 = 5,
        StageFail2 = 6,
        StageEnter3 = 7,
        StageClear3 = 8,
        StageFail3 = 9,
    }

    public static void LogStageEnter(int stageId) => Log(StageEvent(stageId, 0));

    public static void LogStageFinish(int stageId, bool isWin) => Log(StageEvent(stageId, isWin ? 1 : 2));

    // stage n: enter 3n - 2, clear 3n - 1, fail 3n
    static LogType StageEvent(int stageId, int offset) =>
        stageId is >= 1 and <= 3 ? (LogType)(3 * stageId - 2 + offset) : LogType.None;

    /// <summary>
    /// Sends the event. Without a <see cref="Setting"/> or a <see cref="StartMain"/> (a battle started on
    /// its own, a test, the bench) the build counts as not Live and nothing is sent.
    /// </summary>
    public static void Log(LogType logType)
    {
        if (logType == LogType.None) return;
        var setting = Setting.Instance;
        var start = StartMain.Instance;
        if (setting == null || !setting.IsLive || start == null) return;
        var param = new object?[]
        {
            "device_uid", setting.Uid,
            "log_session", start.Session,
            "type", logType,
        };
        HttpManager.Request(HttpManager.Type.Log, "client", Response.Type.Json, param).Forget();
    }
}
