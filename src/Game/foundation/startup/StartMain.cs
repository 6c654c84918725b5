using Orvane.Engine;
using OrvaneGame.Util;

namespace OrvaneGame.Game;

/// <summary>
/// The boot component: on its first frame it settles the settings, draws the session number and
/// registers the server sites. It runs once per process, beside the scene loader's first load.
/// </summary>
public class StartMain : OrvaneGame.Util.Singleton<StartMain>
{
    public enum ClientLanguage
    {
        Korean = 0,
        English = 1,
        Japanese = 2,
        ChineseSimplified = 3,
        ChineseTraditional = 4,
        Thai = 5,
        Vietnamese = 6,
        Indonesian = 7,
        Error = 8,
    }

    // placed by the boot scene; nothing reads them
    public Dictionary<ClientLanguage, TextAsset> _clientLocaleDic = new();
    public GameObject? _debuggerObj;

    static bool _isGameStart;

    public static bool IsGameStart => _isGameStart;
    public static void GameStart() => _isGameStart = true;

    /// <summary>This run's session number, 1 to 99999 once the start sequence has drawn it.</summary>
    public int Session { get; private set; }

    /// <summary>True once the start sequence has run to its end (in Live, after both logins were answered).</summary>
    public bool IsStartSequenceDone { get; private set; }

    // a run that ends while the sequence is still going (a short headless run) waits for it, so a
    // Live build's two logins both go out
    bool _sequenceRunning;
    Func<bool>? _exitHold;

    protected override void Start()
    {
        _sequenceRunning = true;
        _exitHold = () => _sequenceRunning;
        ExitHold.Add(_exitHold);
        StartSequence().Forget();
    }

    protected override void OnDestroy()
    {
        if (_exitHold != null) ExitHold.Remove(_exitHold);
        base.OnDestroy();
    }

    async Task StartSequence()
    {
        try
        {
            var setting = Setting.Instance ?? throw new InvalidOperationException("[StartMain] no Setting in the boot scene");
            await setting.LoadBuildSettingData();
            setting.Init();
            HttpManager.Init(null);
            Session = Rng.Range(1, 100000);
            await StartManager.SocialPlatformFlow();
            if (setting._buildSettingData!.PlayType == BuildSettingData.BuildPlayType.Live)
            {
                // both answers are left alone: the check goes out whatever the login's outcome
                await HttpManager.Request("auth/login", setting.GetParamForGameLogin(), false);
                await HttpManager.Request(HttpManager.Type.Service, "user/check", setting.GetParamForNimbraServiceLogin(), false);
            }
            IsStartSequenceDone = true;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // a damaged install (no build settings, a catalogue that cannot be read): said once, and the boot
            // scene stays as it is, so the loader, the sound and quitting still work
            EngineLog.Error("[StartMain] the start sequence stopped: " + e.Message);
        }
        finally { _sequenceRunning = false; }
    }

    public static Task RestartGame(bool isLogOut, bool isChangeLanguage) => Task.CompletedTask;
}
