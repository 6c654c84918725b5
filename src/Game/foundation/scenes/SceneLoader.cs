using Orvane.Engine;

/// <summary>
/// Loads the first game scene on top of the boot scene and swaps game scenes behind a full-screen
/// fade. The boot scene "Start" stays loaded for the whole run.
/// </summary>
public class SceneLoader : Component
{
    public static SceneLoader? Instance;
    public static bool IsInit;
    /// <summary>Seconds each fade takes.</summary>
    public static float LoadingTime = 0.5f;

    /// <summary>The full-screen cover: its alpha is the fade's opacity, its object is switched on while it shows.</summary>
    public CanvasGroup? LoadingCanvasGroup;

    protected override void Awake()
    {
        if (IsInit) return;
        Init();
        LoadScene("LobbyMain", true);
    }

    public void Init()
    {
        EngineLog.Warning("SceneLoader::Init");
        Instance = this;
        IsInit = true;
    }

    /// <summary>A scene started without the boot scene restarts the game from "Start".</summary>
    public static void CheckInit()
    {
        if (!IsInit) SceneManager.LoadScene("Start");
    }

    public static void LoadScene(string sceneName, bool isAdditive) => LoadSceneSequence(sceneName, isAdditive).Forget();

    static async Task LoadSceneSequence(string sceneName, bool isAdditive)
    {
        await StartLoadingSequence(LoadingTime);
        await Expect(SceneManager.LoadSceneAsync(sceneName, isAdditive ? LoadSceneMode.Additive : LoadSceneMode.Single));
        await EndLoadingSequence(LoadingTime);
    }

    /// <summary>Unloads <paramref name="fromScene"/> and loads <paramref name="toScene"/> on top of the boot scene, behind the fade when asked.</summary>
    public static void SceneTransition(string fromScene, string toScene, bool useLoading) =>
        TransitionSequence(fromScene, toScene, useLoading).Forget();

    static async Task TransitionSequence(string fromScene, string toScene, bool useLoading)
    {
        if (useLoading) await StartLoadingSequence(LoadingTime);
        await Expect(SceneManager.UnloadSceneAsync(fromScene));
        await Expect(SceneManager.LoadSceneAsync(toScene, LoadSceneMode.Additive));
        if (useLoading) await EndLoadingSequence(LoadingTime);
    }

    // a failed scene operation ends the sequence there; the cover stays as it is
    static async Task Expect(SceneOperation op)
    {
        await op;
        if (op.Error != null) throw new InvalidOperationException("[SceneLoader] " + op.Error);
    }

    /// <summary>Fades the cover in from 0 to 1 over about <paramref name="time"/> seconds of game time.</summary>
    public static async Task StartLoadingSequence(float time)
    {
        var group = Cover();
        group.Alpha = 0f;
        group.GameObject.SetActive(true);
        while (group.Alpha < 1f)
        {
            group.Alpha += Time.DeltaTime / time;
            await GameTask.NextFrame();
        }
        group.Alpha = 1f;
    }

    /// <summary>Fades the cover out from where it is to 0, then switches it off.</summary>
    public static async Task EndLoadingSequence(float time)
    {
        var group = Cover();
        while (group.Alpha > 0f)
        {
            group.Alpha -= Time.DeltaTime / time;
            await GameTask.NextFrame();
        }
        group.Alpha = 0f;
        group.GameObject.SetActive(false);
    }

    static CanvasGroup Cover() =>
        Instance?.LoadingCanvasGroup ?? throw new InvalidOperationException("[SceneLoader] no loading cover: the boot scene has not run");

    /// <summary>Forgets the initialised loader (tests; a process initialises once).</summary>
    internal static void ResetForTests()
    {
        Instance = null;
        IsInit = false;
    }
}
