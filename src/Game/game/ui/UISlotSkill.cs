/*
 * Activate binds the slot to a weapon or empties it, and the matching Build method sets the
 * starting look. From then on Update redraws both fills each frame from the weapon's firing times,
 * while the level changes only when UpdateWeapon is called. Icon mode shows neither level nor
 * progress.
 */
using Orvane.Engine;

/// <summary>
/// One weapon slot: the weapon's icon, its upgrade level, the progress of a running volley and the
/// cool-down shade. Used as a plain icon by the card pop-up.
/// </summary>
public class UISlotSkill : Component
{
    public bool _isIcon;
    public WeaponBase? _weapon;
    public Image? ImgSkillIcon;
    public Image? ImgSkillGauge;
    public Image? ImgDim;
    public Text? TxtSkillLevel;
    public GameObject? ObjLevel;

    /// <summary>The kind of the weapon shown; None when the slot holds no weapon, so an empty slot stays free.</summary>
    public WeaponBase.Type WeaponType => _weapon != null ? _weapon.WeaponType : WeaponBase.Type.None;

    static WeaponManager? Manager => DefenseManager.Instance?.WeaponManager;

    public void Activate(WeaponBase.Type weaponType, bool isIcon)
    {
        // Both fields must be set before building: the Build methods read _isIcon, and BuildWeapon
        // takes its icon and level through WeaponType, which comes from _weapon.
        _weapon = weaponType == WeaponBase.Type.None ? null : Manager?.GetWeapon(weaponType);
        _isIcon = isIcon;
        if (weaponType != WeaponBase.Type.None) BuildWeapon();
        else BuildEmpty();
    }

    public void BuildEmpty()
    {
        if (ImgSkillIcon != null)
        {
            // An empty icon shows the picture registered for None, while an empty battle slot
            // hides its image.
            if (_isIcon)
            {
                ImgSkillIcon.GameObject.SetActive(true);
                ImgSkillIcon.Sprite = Manager?.GetWeaponIcon(WeaponBase.Type.None);
            }
            else ImgSkillIcon.GameObject.SetActive(false);
        }
        if (ImgSkillGauge != null) ImgSkillGauge.FillAmount = 0f;
        if (ImgDim != null) ImgDim.FillAmount = 1f;
        ObjLevel?.SetActive(false);
        if (TxtSkillLevel != null) TxtSkillLevel.Value = "";
    }

    public void BuildWeapon()
    {
        if (ImgSkillIcon != null)
        {
            ImgSkillIcon.GameObject.SetActive(true);
            ImgSkillIcon.Sprite = Manager?.GetWeaponIcon(WeaponType);
        }
        if (ImgSkillGauge != null) ImgSkillGauge.FillAmount = 0f;
        if (ImgDim != null) ImgDim.FillAmount = 0f;
        if (_isIcon) ObjLevel?.SetActive(false);
        else UpdateWeapon();
    }

    public void UpdateWeapon()
    {
        // A missing manager counts as zero picks, which hides the level.
        int n = DefenseManager.Instance?.CardManager?.PickWeaponCount(WeaponType) ?? 0;
        if (n > 0)
        {
            if (TxtSkillLevel != null) TxtSkillLevel.Value = BattlePageFormat.Level(n);
            ObjLevel?.SetActive(true);
        }
        else ObjLevel?.SetActive(false);
    }

    protected override void Update()
    {
        var w = _weapon;
        // A FireAt of exactly 0 is treated as no volley yet, so both fills are cleared.
        if (w == null || WeaponType == WeaponBase.Type.None || _isIcon || w.FireAt() == 0f)
        {
            SetFills(0f, 0f);
            return;
        }
        float now = Time.GameTime, fireAt = w.FireAt(), shotAll = w.ShotAllObjectTime();
        // With fireAt 10 and shotAll 2, the gauge is half full at 11. Once fireAt is reached, a
        // shotAll of 0 goes straight to the cool-down and is not divided by.
        if (now < fireAt + shotAll) SetFills(0f, (now - fireAt) / shotAll);
        else
        {
            // The cool-down is what remains between the volley's end and the next shot. With
            // fireAt 10, shotAll 2 and the next shot at 17, span is 5: the shade is 1 at 12 and
            // 0.5 at 14.5. A span of zero or less shows no shade and avoids the division.
            float span = w.NextFireAt() - fireAt - shotAll;
            SetFills(span > 0f ? 1f - (now - fireAt - shotAll) / span : 0f, 0f);
        }
    }

    void SetFills(float dim, float gauge)
    {
        if (ImgDim != null) ImgDim.FillAmount = dim;
        if (ImgSkillGauge != null) ImgSkillGauge.FillAmount = gauge;
    }
}
