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

    /// <summary>True once the start sequence has run to its end.</summary>
    public bool IsStartSequenceDone { get; private set; }

    protected override void Start() => StartSequence().Forget();

    async Task StartSequence()
    {
        var setting = Setting.Instance ?? throw new InvalidOperationException("[StartMain] no Setting in the boot scene");
        await setting.LoadBuildSettingData();
        setting.Init();
        Session = Rng.Range(1, 100000);
        await StartManager.SocialPlatformFlow();
        IsStartSequenceDone = true;
    }

    public static Task RestartGame(bool isLogOut, bool isChangeLanguage) => Task.CompletedTask;
}
