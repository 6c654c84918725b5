using Orvane.Engine;

/// <summary>
/// The battle's heads-up page: play time, stage, wave, kills, the experience and wall gauges, the
/// countdown to the next wave and the weapon slots, filled left to right as weapons become active.
/// </summary>
public class UIPageBattle : Component, IBattlePage
{
    public const float GAUGE_FLASH_TIME = 0.5f;

    public Image? ImgExpGauge;
    public Image? ImgWallHp;
    public Text? TxtTotalDefenseTime;
    public Text? TxtStageNum;
    public Text? TxtWaveNum;
    public Text? TxtKillCount;
    public Text? TxtWallHp;
    public Text? TxtNextWaveCountdown;
    public List<UISlotSkill> SlotSkillList = new();

    readonly Dictionary<WeaponBase.Type, UISlotSkill> _slotSkillDic = new();
    Color _expGaugeColor = Color.White;
    Color _wallHpColor = Color.White;

    protected override void Awake()
    {
        if (ImgExpGauge != null) _expGaugeColor = ImgExpGauge.Color;
        if (ImgWallHp != null) _wallHpColor = ImgWallHp.Color;
    }

    public void Init(StageData data)
    {
        _slotSkillDic.Clear();
        foreach (var slot in SlotSkillList) slot.Activate(WeaponBase.Type.None, false);
        if (ImgExpGauge != null) ImgExpGauge.FillAmount = 0f;
        if (ImgWallHp != null) ImgWallHp.FillAmount = 1f;
        _shownSeconds = -1;
        _shownCountdown = long.MinValue;
        _wallHpShown = false;
        UpdatePlayTime(0f);
        UpdateStageNum(data.Id);
        UpdateWaveNum(0, data.TotalWaveCount);
        UpdateKillCount(0);
    }

    // both are pushed every frame: the text is formatted again only when what it shows changes
    long _shownSeconds = -1, _shownCountdown = long.MinValue;

    public void UpdatePlayTime(float time)
    {
        long s = (long)Math.Floor(Math.Max(0, time));
        if (s == _shownSeconds) return;
        _shownSeconds = s;
        Set(TxtTotalDefenseTime, BattlePageFormat.PlayTime(time));
    }

    public void UpdateStageNum(int stageNum) => Set(TxtStageNum, BattlePageFormat.StageNum(stageNum));

    public void UpdateWaveNum(int waveNum, int totalWaveCount) => Set(TxtWaveNum, BattlePageFormat.WaveNum(waveNum, totalWaveCount));

    public void UpdateKillCount(int killCount) => Set(TxtKillCount, BattlePageFormat.KillCount(killCount));

    public void UpdateExpGauge(float exp, float maxExp) => Flash(ImgExpGauge, exp / maxExp, _expGaugeColor, ref _expFlash);

    // the wall is hit many times a second by a crowd: its number is formatted again only when it changes
    float _shownWallHp;
    bool _wallHpShown;

    public void UpdateWallHp(float hp, float maxHp)
    {
        Flash(ImgWallHp, hp / maxHp, _wallHpColor, ref _wallFlash);
        if (_wallHpShown && hp.Equals(_shownWallHp)) return;
        _shownWallHp = hp;
        _wallHpShown = true;
        Set(TxtWallHp, BattlePageFormat.WallHp(hp));
    }

    public void UpdateNextWaveCountdown(float time)
    {
        // one decimal shown, and nothing outside 0..5: the same key means the same text. The tenths are
        // taken in double, where time * 10 is exact, and ties go to even as "F1" rounds them; a float
        // product can round across a half and keep a stale digit on screen
        long key = time > 5f || time < 0f ? -1 : (long)Math.Round((double)time * 10.0, MidpointRounding.ToEven);
        if (key == _shownCountdown) return;
        _shownCountdown = key;
        Set(TxtNextWaveCountdown, BattlePageFormat.Countdown(time));
    }

    public void UpdateSkillSlot()
    {
        var manager = DefenseManager.Instance?.WeaponManager;
        if (manager == null) return;
        foreach (var weapon in manager.WeaponList)
        {
            if (weapon.WeaponType == WeaponBase.Type.None || !weapon.IsActive) continue;
            if (_slotSkillDic.TryGetValue(weapon.WeaponType, out var slot))
            {
                slot.UpdateWeapon();
                continue;
            }
            var empty = SlotSkillList.FirstOrDefault(s => s.WeaponType == WeaponBase.Type.None);
            if (empty == null) continue;
            empty.Activate(weapon.WeaponType, false);
            _slotSkillDic[weapon.WeaponType] = empty;
        }
    }

    static void Set(Text? t, string value)
    {
        if (t != null) t.Value = value;
    }

    ColorTween? _expFlash, _wallFlash;

    // a gauge flashes at every kill or hit: its one flash tween restarts (the newest flash is what shows
    // either way) rather than a new tween each time
    static void Flash(Image? gauge, float fill, Color rest, ref ColorTween? flash)
    {
        if (gauge == null) return;
        gauge.FillAmount = fill;
        gauge.Color = Color.White;
        if (flash != null && ReferenceEquals(flash.Target, gauge) && flash.To == rest) flash.Restart();
        else flash = Tween.Color(gauge, Color.White, rest, GAUGE_FLASH_TIME);
    }
}
