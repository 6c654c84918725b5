using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Game;

/// <summary>
/// The lobby scene's controller: makes sure the boot scene ran, loads the profile, drives the stage choice,
/// slides the loading cover away on entry and back on departure, checks and pays the start of a stage and
/// swaps the lobby for the battle. The selected stage lives in statics that the battle reads.
/// </summary>
public class LobbyMain : Component
{
    public const string SCENE_NAME = "LobbyMain";
    public const string DEFENSE_SCENE_NAME = "DefenseMain";
    public const string NO_STAGE_ERROR = "유효하지 않은 StageData입니다.";
    public const string NOTICE_TITLE = "NOTICE";
    public const string NOT_CLEARED_TEXT = "You have not cleared\nthe previous stage.";
    public const string NOT_ENOUGH_AP_TEXT = "Not enough AP.";
    public const string CLOSE_TEXT = "Close";

    static readonly Vector3 CamUp = new(0, 5, -10);
    static readonly Vector3 CamDown = new(0, 2, -10);
    static readonly Vector3 CoverDown = new(0, 0, 0);
    static readonly Vector3 CoverUp = new(0, 30, 0);

    /// <summary>
    /// The battle's pictures and the game's and engine's code, made in the background while the player looks at the
    /// lobby, so the battle's build and first frames do not make them; started when the lobby is first up, once per process.
    /// </summary>
    public static readonly BackgroundWarmup BattleWarmup = new("battle", BattleArt.PaintAll, typeof(LobbyMain).Assembly, typeof(GameObject).Assembly);

    public static int SelectedStageIdx;
    public static StageData? SelectedStage;

    public GameObject? CameraObject;
    public Canvas? CanvasObject;
    public GameObject? DefenseButton;
    public GameObject? LoadingObj;
    public UIPageLobby? PageLobby;
    public UIPopupConfirm? PopupConfirm;
    public StageData[] StageDatas = Array.Empty<StageData>();

    /// <summary>The entry slide has ended (tests and diagnostics).</summary>
    public bool IsEntered { get; private set; }

    // a lobby unloaded in the middle of a slide stops sliding: its camera and cover are gone
    readonly CancellationTokenSource _life = new();

    protected override void Awake()
    {
        SceneLoader.CheckInit();
        EngineLog.Warning("LobbyMain::Awake");
        Time.TargetFrameRate = 60;
        PlayerData.Init();
    }

    protected override void Start() => FirstFrame().Forget();

    protected override void OnDestroy() => _life.Cancel();

    async Task FirstFrame()
    {
        var stage = StageAt(SelectedStageIdx);
        if (stage == null)
        {
            // a stage list that changed under the saved index: show the first stage, if any, and go on
            EngineLog.Error(NO_STAGE_ERROR);
            SelectedStageIdx = 0;
            stage = StageAt(0);
        }
        var sequence = LobbySequenceManager.Instance;
        sequence?.UpdateMonsterAnimList(stage);
        sequence?.Init();
        var player = PlayerData.player;
        if (player != null) PageLobby?.Init(player);
        PageLobby?.UpdateStageInfo(stage, true);
        SoundManager.PlayBgmLobby();
        await LobbyLoadingSequence(false, 1.0f);
        IsEntered = true;
        CardDataSet.LoadCardModel();
        // a frame later, so that its compiling does not crowd the lobby's own first frame
        await GameTask.NextFrame(_life.Token);
        BattleWarmup.Start();
    }

    StageData? StageAt(int idx) => idx >= 0 && idx < StageDatas.Length ? StageDatas[idx] : null;

    public void IncreaseStageIdx()
    {
        if (StageDatas.Length == 0) return;
        SelectedStageIdx++;
        if (SelectedStageIdx >= StageDatas.Length) SelectedStageIdx = 0;
        ShowSelectedStage();
    }

    public void DecreaseStageIdx()
    {
        if (StageDatas.Length == 0) return;
        SelectedStageIdx--;
        if (SelectedStageIdx < 0) SelectedStageIdx = StageDatas.Length - 1;
        ShowSelectedStage();
    }

    void ShowSelectedStage()
    {
        var stage = StageAt(SelectedStageIdx);
        if (stage == null) return;
        int best = PlayerData.player?.BestStageId ?? 0;
        PageLobby?.UpdateStageInfo(stage, best >= stage.Id - 1);
        LobbySequenceManager.Instance?.UpdateMonsterAnimList(stage);
    }

    public void StartDefense() => StartDefenseTask().Forget();

    async Task StartDefenseTask()
    {
        SelectedStage = StageAt(SelectedStageIdx);
        if (SelectedStage == null)
        {
            EngineLog.Error(NO_STAGE_ERROR);
            return;
        }
        int best = PlayerData.player?.BestStageId ?? 0;
        if (best < SelectedStage.Id - 1)
        {
            PopupConfirm?.Show(NOTICE_TITLE, NOT_CLEARED_TEXT, CLOSE_TEXT);
            return;
        }
        if (!PlayerData.UseAp(SelectedStage.ApCost))
        {
            PopupConfirm?.Show(NOTICE_TITLE, NOT_ENOUGH_AP_TEXT, CLOSE_TEXT);
            return;
        }
        DefenseButton?.SetActive(false);
        SoundManager.StopBgm();
        SoundManager.PlaySfx(SoundManager.SoundType.SfxDefenseStart);
        await LobbyLoadingSequence(true, 0.5f);
        SceneLoader.SceneTransition(SCENE_NAME, DEFENSE_SCENE_NAME, true);
    }

    public async Task LobbyLoadingSequence(bool isDefenseStart, float time)
    {
        LoadingObj?.SetActive(true);
        CanvasObject?.GameObject.SetActive(false);
        var camFrom = isDefenseStart ? CamDown : CamUp;
        var camTo = isDefenseStart ? CamUp : CamDown;
        var coverFrom = isDefenseStart ? CoverUp : CoverDown;
        var coverTo = isDefenseStart ? CoverDown : CoverUp;
        float tick = 0f;
        while (tick < time)
        {
            tick += Time.DeltaTime;
            float t = Math.Clamp(tick / time, 0f, 1f);
            if (CameraObject != null) CameraObject.Transform.Position = camFrom + (camTo - camFrom) * t;
            if (LoadingObj != null) LoadingObj.Transform.Position = coverFrom + (coverTo - coverFrom) * t;
            await GameTask.NextFrame(_life.Token);
        }
        if (!isDefenseStart)
        {
            LoadingObj?.SetActive(false);
            CanvasObject?.GameObject.SetActive(true);
        }
    }

    /// <summary>Forgets the stage choice (tests; a process starts at the first stage with none chosen).</summary>
    internal static void ResetForTests()
    {
        SelectedStageIdx = 0;
        SelectedStage = null;
    }
}
