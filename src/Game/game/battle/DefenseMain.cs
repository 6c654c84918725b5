using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Combat;
using OrvaneGame.Util.ObjectPool;

/// <summary>
/// The battle scene's controller: starts the chosen stage after its loading slide, ends it with its sound,
/// rewards, grade and result page, asks before quitting, swaps back to the lobby, and holds the scene's
/// layers, spawn rectangle and the pages through which the battle talks to the player.
/// </summary>
public class DefenseMain : Component
{
    public const float WAVE_INTERVAL = 20.0f;
    public const int MAX_WAVE = 20;
    public const string SCENE_NAME = "DefenseMain";
    public const string LOBBY_SCENE_NAME = "LobbyMain";
    public const string NO_STAGE_ERROR = "유효하지 않은 WaveData입니다.";
    public const string QUIT_TITLE = "Notice";
    public const string QUIT_TEXT = "Are you sure\nyou want to quit?";
    public const string LOAD_ERROR_TITLE = "NOTICE";
    public const string LOAD_ERROR_TEXT = "This stage could not be loaded.\nBack to the lobby.";
    public const string LOAD_ERROR_BUTTON = "OK";

    public static DefenseMain? Instance;
    public static Transform? UnitLayer => Instance?._unitLayer;
    public static Transform? FxLayer => Instance?._fxLayer;
    public static Transform? ShotLayer => Instance?._shotLayer;


    public Camera2D? _camera;
    public Transform? _unitLayer;
    public Transform? _shotLayer;
    public Transform? _fxLayer;
    public DefenseManager? defenseManager;
    public Vector2 EnemyStartRangeX;
    public Vector2 EnemyStartRangeY;
    public GameObject? LoadingObj;
    public GameObject? CanvasObject;
    public GameObject? CamObject;
    public IBattlePage? PageBattle;
    public ISkillSelectPopup? SkillSelectPopup;
    public IResultPage? PageResult;
    public IOkCancelPopup? PopupOkCancel;
    /// <summary>Tells the player that the stage could not be loaded; its button leaves the battle.</summary>
    public IConfirmPopup? PopupConfirm;
    public StageData? StageData;
    public float GameSpeed = 1.0f;
    /// <summary>The stage played when neither the lobby nor the scene chose one (0: none).</summary>
    public int DefaultStageId = 1;
    public PlayerCardData? TestCardData;

    /// <summary>The rewards of the battle that ended (gold, AP), once it has.</summary>
    public (int gold, int ap)? PaidRewards { get; private set; }
    /// <summary>Whether the battle that ended was won, once it has.</summary>
    public bool? EndedAsWin { get; private set; }
    /// <summary>The stage, a monster of it or the card catalogue could not be used: the battle never starts.</summary>
    public bool IsRefused { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        Time.TimeScale = GameSpeed;
        defenseManager ??= GetComponent<DefenseManager>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start() => StartGame().Forget();

    async Task StartGame()
    {
        // the stage chosen in the lobby; a battle started without it plays its own (tests, benchmarks)
        var selected = LobbyMain.SelectedStage;
        if (selected != null) StageData = selected;
        // started without the lobby: the shipped data is loaded here and the default stage plays
        if (StageData == null && DefaultStageId > 0)
        {
            if (!StageCatalog.IsLoaded) await StageCatalog.LoadAsync();
            StageData = StageCatalog.GetStage(DefaultStageId);
        }
        if (CardDataSet.ModelDic.Count == 0) await CardDataSet.LoadCardModelAsync();
        if (!WeaponDataSet.IsLoaded) await WeaponDataSet.LoadAsync();
        // weapons without their balance values would fight at damage 1: such a battle is refused like a missing stage
        if (defenseManager?.WeaponManager is { } weapons && !WeaponDataSet.Apply(weapons)) StageData = null;
        if (StageData == null)
        {
            EngineLog.Error(NO_STAGE_ERROR);
            Refuse();
            return;
        }
        ServerLog.LogStageEnter(StageData.Id);
        EngineLog.Warning("Start Game!!");
        PrepareLooks(StageData);
        WarmUp(StageData).Forget();
        StartGameTask().Forget();
    }

    /// <summary>Wall-clock time the warm-up takes of each frame.</summary>
    public const float WARM_UP_SLICE_MS = 5f;
    /// <summary>Frame waits made ahead for each monster of the crowd (its buffs' ends, pushes and ticks).</summary>
    const int WAITS_PER_MONSTER = 4;
    /// <summary>Registry entries made room for per copy made ahead: its own, its parts' and a frame's churn.</summary>
    const int REGISTRY_ROOM_PER_COPY = 4;

    /// <summary>True once the warm-up has made everything it makes (diagnostics and benchmarks).</summary>
    public bool IsWarm { get; private set; }

    // while the covers hide the field and the battle has not begun, a few milliseconds of each frame make what the
    // stage's crowd will take: the monsters' copies, every shot's and effect's, their buffs and frame waits, so
    // that nothing of it is made while the crowd is on the field. Copies made ahead are handed out in the order
    // new ones would have been, so a warmed battle plays as a cold one; if the battle begins first the rest is
    // made on as it would have been.
    async Task WarmUp(StageData stage)
    {
        var dm = defenseManager;
        if (dm == null) return;
        var monsters = dm.PrepareMonsterPools(stage);
        int crowd = DefenseManager.CrowdOf(stage);
        var steps = new List<Func<long, bool>>();
        foreach (var (pool, count) in monsters) steps.Add(until => pool.Warm(count, until));
        steps.Add(until => PoolObjectManager.WarmAll(until));
        steps.Add(until => BuffManager.Reserve(crowd, until));
        steps.Add(_ =>
        {
            GameTask.Reserve(crowd * WAITS_PER_MONSTER);
            // each copy made comes and goes in the registries, a pool that runs full even within a frame
            int copies = PoolObjectManager.MadeCount();
            foreach (var (pool, _) in monsters) copies += pool.MadeCount;
            GameLoop.Reserve(REGISTRY_ROOM_PER_COPY * copies);
            // a beam across the crowd or a blast in it finds them all at once
            BattlePhysics.Reserve(copies);
            BattlePageFormat.MakeClockTexts();
            return true;
        });
        long slice = (long)(System.Diagnostics.Stopwatch.Frequency * WARM_UP_SLICE_MS / 1000);
        int next = 0;
        while (true)
        {
            long until = System.Diagnostics.Stopwatch.GetTimestamp() + slice;
            while (next < steps.Count && steps[next](until)) next++;
            if (next == steps.Count) break;
            await FrameWait.NextFrame();
            if (!this) return;
        }
        IsWarm = true;
    }

    // the looks of the stage's monsters are made ready while the loading cover still hides the field, so the
    // frames where the first of each kind come on screen do not also make its pictures
    static void PrepareLooks(StageData stage)
    {
        foreach (var w in stage.WaveInfos)
            foreach (var e in w.EnemyInfos)
                if (e.MonsterBase?.Prefab?.GetComponentInChildren<SkeletonAnimation>(true) is { SkeletonData: { } look } skel)
                {
                    RenderSystem.PrepareLook(look);
                    if (skel.SharedPoses) RenderSystem.PreparePoses(look, MathF.Abs(skel.Transform.LossyScale.X));
                }
    }

    async Task StartGameTask()
    {
        await DefenseLoadingSequence(true, 0.5f);
        await GameTask.Delay(1000);
        BattleSound.PlayBgmDefense();
        CanvasObject?.SetActive(true);
        if (defenseManager == null || StageData == null) return;
        defenseManager.Init(StageData);
        if (!defenseManager.IsPlaying)
        {
            BattleSound.StopBgm();
            Refuse();
            return;
        }
        // the lobby makes the profile; a battle started on its own still books its rewards into it
        if (!PlayerData.IsInitialized) PlayerData.Init();
        PageBattle?.Init(StageData);
        defenseManager.UpdateWeapon();
    }

    async Task DefenseLoadingSequence(bool isStart, float time)
    {
        var coverFrom = isStart ? Vector3.Zero : new Vector3(0, -100, 0);
        var coverTo = isStart ? new Vector3(0, -100, 0) : Vector3.Zero;
        var camFrom = isStart ? new Vector3(0, 5, -10) : new Vector3(0, 10, -10);
        var camTo = isStart ? new Vector3(0, 10, -10) : new Vector3(0, 5, -10);
        Place(coverFrom, camFrom);
        LoadingObj?.SetActive(true);
        CanvasObject?.SetActive(false);
        float elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(elapsed / time, 0f, 1f);
            Place(Vector3.Lerp(coverFrom, coverTo, t), Vector3.Lerp(camFrom, camTo, t));
            await GameTask.NextFrame();
        }
        Place(coverTo, camTo);
        if (isStart) LoadingObj?.SetActive(false);
    }

    void Place(Vector3 cover, Vector3 cam)
    {
        if (LoadingObj) LoadingObj!.Transform.LocalPosition = cover;
        if (CamObject) CamObject!.Transform.LocalPosition = cam;
    }

    public void EndGame(bool isWin) => EndGameTask(isWin, true).Forget();

    public async Task EndGameTask(bool isWin, bool useDelay)
    {
        var dm = defenseManager;
        if (dm == null || !dm.IsPlaying) return;
        if (useDelay)
        {
            await GameTask.Delay(1000);
            // a second end may have run during the wait: the first end that runs is the battle's end
            if (!dm.IsPlaying) return;
        }
        BattleSound.StopBgm();
        if (isWin) BattleSound.PlayClear();
        else BattleSound.PlayDefeat();
        dm.ProcEnd(isWin);

        var stage = StageData!;
        int level = dm.currentLevel;
        int gold = stage.GetRewardGold(level);
        int ap = stage.GetRewardAp(level);
        PaidRewards = (gold, ap);
        EndedAsWin = isWin;
        PlayerData.PlayerStageClear(stage.Id, isWin, gold, ap);
        PageResult?.Show(isWin, GetStageClearGrade(), gold, ap, () =>
        {
            PageResult?.Hide();
            ExitDefense(isWin);
        });
        ServerLog.LogStageFinish(stage.Id, isWin);
    }

    /// <summary>
    /// A battle that cannot start (its reason is in the log) says so and offers the way out; nothing is paid or
    /// saved. Without a pop-up in the scene the quit button still leaves.
    /// </summary>
    void Refuse()
    {
        IsRefused = true;
        CanvasObject?.SetActive(true);
        PopupConfirm?.Show(LOAD_ERROR_TITLE, LOAD_ERROR_TEXT, LOAD_ERROR_BUTTON, LeaveRefused);
    }

    /// <summary>Back to the lobby behind the fade; a battle started without the boot scene restarts the game from there.</summary>
    void LeaveRefused()
    {
        Time.TimeScale = 1f;
        if (!SceneLoader.IsInit)
        {
            SceneLoader.CheckInit();
            return;
        }
        CanvasObject?.SetActive(false);
        SceneLoader.SceneTransition(SCENE_NAME, LOBBY_SCENE_NAME, true);
    }

    public int GetStageClearGrade()
    {
        float ratio = defenseManager?.wallUnit?.GetHpRatio() ?? 0f;
        return ratio >= 1f ? 3 : ratio >= 0.5f ? 2 : 1;
    }

    public void ConfirmExit()
    {
        Time.TimeScale = 0f;
        if (PopupOkCancel == null)
        {
            Time.TimeScale = 1f;
            return;
        }
        PopupOkCancel.Show(QUIT_TITLE, QUIT_TEXT,
            () =>
            {
                // a refused battle has nothing to end: quitting leaves it as its notice does
                if (IsRefused) LeaveRefused();
                else EndGameTask(false, false).Forget();
                Time.TimeScale = 1f;
            },
            () =>
            {
                Time.TimeScale = 1f;
                PopupOkCancel.Hide();
            });
    }

    void ExitDefense(bool isWin)
    {
        Time.TimeScale = 1f;
        CanvasObject?.SetActive(false);
        DefenseLoadingSequence(false, 0.5f).Forget();
        SceneLoader.SceneTransition(SCENE_NAME, LOBBY_SCENE_NAME, true);
    }

    public static void OnPlayerHit(MonsterUnit attacker, float damage)
    {
        var dm = DefenseManager.Instance;
        if (dm == null || !dm.IsPlaying) return;
        var text = OrvaneGame.Util.ObjectPool.PoolObjectManager.Get(CombatManager.DMG_TEXT_KEY, FxLayer) as IDmgFont;
        text?.PrintDmgFont(attacker.Transform.Position, WallHitText(damage), DmgTxtType.WallHit);
        dm.wallUnit?.OnHit(damage);
    }

    static readonly Dictionary<float, string> WallHitTexts = new();
    static System.Globalization.CultureInfo? _wallHitCulture;

    /// <summary>
    /// A monster's blow as the wall shows it, in the current culture as before. A crowd at the wall hits it many
    /// times a second with the few attack values of its kinds, so each text is made once (per culture).
    /// </summary>
    static string WallHitText(float damage)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        if (!ReferenceEquals(culture, _wallHitCulture) || WallHitTexts.Count >= 256)
        {
            WallHitTexts.Clear();
            _wallHitCulture = culture;
        }
        if (!WallHitTexts.TryGetValue(damage, out var text)) WallHitTexts[damage] = text = damage.ToString(culture);
        return text;
    }

    public static float GetDistanceFromWall(Collider2D? col) =>
        BattlePhysics.Distance(DefenseManager.Instance?.wallUnit?._collider, col);

    public Vector2 GetRandomEnemyStartPos()
    {
        float x = Rng.Range(EnemyStartRangeX.X, EnemyStartRangeX.Y);
        float y = Rng.Range(EnemyStartRangeY.X, EnemyStartRangeY.Y);
        return new Vector2(x, y);
    }

    public void UpdateWallHp(float hp, float maxHp) => PageBattle?.UpdateWallHp(hp, maxHp);
    public void SetExp(float exp, float maxExp) => PageBattle?.UpdateExpGauge(exp, maxExp);
    public void SetKillCount(int count) => PageBattle?.UpdateKillCount(count);
    public void SetPlayTime(float playTime) => PageBattle?.UpdatePlayTime(playTime);
}
