using System.Numerics;
using Orvane.Engine;

/// <summary>The defended wall: loses HP to strikes, shows four damage stages, heals by a share of its maximum, falls at 0.</summary>
public class WallUnit : UnitObject
{
    public const int STAGE_COUNT = 4;
    public const float HIT_FLASH_TIME = 0.1f;

    public Collider2D? _collider;
    /// <summary>Tinted red on a hit.</summary>
    public Renderer? _renderer;
    /// <summary>Sprites and HP text of the scene.</summary>
    public IWallLook? Look;
    /// <summary>Scaled horizontally by the HP ratio.</summary>
    public Transform? HpBar;
    float _maxHp = 100f;
    /// <summary>Collider size of each damage stage.</summary>
    public Vector2[] WallSizes = new Vector2[STAGE_COUNT];

    ColorTween? hitTween;

    public float MaxHp => _maxHp;
    /// <summary>The damage stage shown (0 whole … 3).</summary>
    public int StageIndex { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        _collider ??= GetComponent<Collider2D>();
    }

    public void Init(float MaxHp)
    {
        _isActive = true;
        IsAlive = true;
        _maxHp = _hp = MaxHp;
        _hpShown = false;
        if (_renderer) _renderer!.Color = Color.White;
        UpdateHp();
    }

    // hit many times a second by a crowd: the number is formatted again only when it changes
    float _shownHp;
    bool _hpShown;

    void ShowHpText()
    {
        if (Look == null || (_hpShown && _hp.Equals(_shownHp))) return;
        _shownHp = _hp;
        _hpShown = true;
        Look.ShowHpText(BattlePageFormat.WallHp(_hp));
    }

    public void UpdateHp()
    {
        DefenseMain.Instance?.UpdateWallHp(_hp, _maxHp);
        if (HpBar)
        {
            var s = HpBar!.LocalScale;
            // the last blow may take HP below 0: an empty bar must not grow out the other way
            HpBar.LocalScale = new Vector3(MathF.Max(0f, _hp / _maxHp), s.Y, s.Z);
        }
        ShowHpText();
        if (_hp <= 0f)
        {
            if (_collider) _collider!.Enabled = false;
            return;
        }
        if (_collider) _collider!.Enabled = true;
        float r = _hp / _maxHp;
        StageIndex = r > 0.75f ? 0 : r > 0.5f ? 1 : r > 0.25f ? 2 : 3;
        Look?.ShowStage(StageIndex);
        if (StageIndex < WallSizes.Length && WallSizes[StageIndex] != Vector2.Zero)
            BattlePhysics.SetBoxSize(_collider, WallSizes[StageIndex]);
    }

    public float GetHpRatio() => _hp / _maxHp;

    public override void OnHit(float damage)
    {
        if (_hp <= 0f) return;
        _hp -= damage;
        UpdateHp();
        HitFlash();
        if (_hp <= 0f) DefenseMain.Instance?.EndGame(false);
    }

    public void HealRatio(float ratio)
    {
        _hp = MathF.Min(_maxHp, _hp + _maxHp * ratio);
        UpdateHp();
    }

    // red at once, back to white over 0.1 s of game time; a newer flash replaces an older one
    void HitFlash()
    {
        if (!_renderer) return;
        // the wall is hit many times a second: the one flash tween restarts, the same as killing it and making a new one
        if (hitTween != null && ReferenceEquals(hitTween.Target, _renderer)) { hitTween.Restart(); return; }
        if (hitTween != null && hitTween.IsActive) hitTween.Kill();
        hitTween = Tween.Color(_renderer!, new Color(1f, 0f, 0f, 1f), Color.White, HIT_FLASH_TIME);
    }
}
