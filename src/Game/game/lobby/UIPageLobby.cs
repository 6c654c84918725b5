using Orvane.Engine;

/// <summary>
/// The lobby page: the player's name, level, experience, AP, gold and gems, the selected stage's number and
/// AP cost, and which start button shows. The AP line follows every run of the AP timer.
/// </summary>
public class UIPageLobby : Component
{
    public static readonly Color ApShortColor = new(1f, 0.38f, 0.38f, 1f);
    public static readonly Color ApEnoughColor = new(1f, 1f, 1f, 1f);

    public Text? TxtUserName;
    public Text? TxtUserLevel;
    public Image? ImgUserExpGauge;
    public Text? TxtPlayerAp;
    public Text? TxtPlayerGold;
    public Text? TxtPlayerGem;
    public Text? TxtSelectStage;
    public Text? TxtStageApCost;
    public Button? BtnStartDefense;
    public Button? BtnStartDisabled;

    StageData? _selectedStage;
    Action? _apAction;

    /// <summary>The stage last shown (tests and diagnostics).</summary>
    public StageData? SelectedStage => _selectedStage;

    protected override void Start()
    {
        _apAction = UpdatePlayerAp;
        SimpleTimer.RegisterAction(SimpleTimer.TimerType.ApRecovery, _apAction);
    }

    protected override void OnDestroy()
    {
        if (_apAction != null) SimpleTimer.UnregisterAction(SimpleTimer.TimerType.ApRecovery, _apAction);
    }

    public void Init(PlayerData player)
    {
        if (TxtUserName != null) TxtUserName.Value = player.Name;
        if (TxtUserLevel != null) TxtUserLevel.Value = string.Format("{0}", player.Level);
        if (ImgUserExpGauge != null) ImgUserExpGauge.FillAmount = player.Exp / 100f;
        if (TxtPlayerAp != null) TxtPlayerAp.Value = ApText(player.Ap);
        if (TxtPlayerGold != null) TxtPlayerGold.Value = string.Format("{0}", player.Gold);
        if (TxtPlayerGem != null) TxtPlayerGem.Value = string.Format("{0}", player.Gem);
    }

    /// <summary>Shows <paramref name="stageData"/> and whether it can be started; with no stage, dashes and the disabled button.</summary>
    public void UpdateStageInfo(StageData? stageData, bool isActive)
    {
        _selectedStage = stageData;
        if (TxtSelectStage != null) TxtSelectStage.Value = stageData == null ? "----" : string.Format("{0:D4}", stageData.Id);
        if (TxtStageApCost != null) TxtStageApCost.Value = stageData == null ? "--" : string.Format("{0:D2}", stageData.ApCost);
        bool startable = isActive && stageData != null;
        BtnStartDefense?.GameObject.SetActive(startable);
        BtnStartDisabled?.GameObject.SetActive(!startable);
        UpdateApColor();
    }

    public void UpdateApColor()
    {
        if (TxtStageApCost == null) return;
        var p = PlayerData.player;
        bool short_ = p != null && _selectedStage != null && p.Ap < _selectedStage.ApCost;
        TxtStageApCost.Color = short_ ? ApShortColor : ApEnoughColor;
    }

    public void UpdatePlayerAp()
    {
        var p = PlayerData.player;
        if (p != null && TxtPlayerAp != null) TxtPlayerAp.Value = ApText(p.Ap);
        UpdateApColor();
    }

    static string ApText(int ap) => string.Format("{0}/{1}", ap, PlayerData.MAX_AP);
}
