/*
 * Fills one card of the choice and reports a click on it. Init stores the callback and hooks the
 * button, Show keeps the card model and fills the widgets from it, and a click hands that same
 * model to the callback. Clear drops the model, so a later click does nothing. Widgets left unset
 * are skipped.
 */
using OrvaneGame.Combat;
using Orvane.Engine;

/// <summary>One card of the card choice: title, description, weapon icon, new-weapon or upgrade marker with the levels, and its tint.</summary>
public class UISlotSkillCard : Component
{
    public static readonly Color GreenLaserTint = new(217 / 255f, 200 / 255f, 128 / 255f, 1f);
    public static readonly Color DefaultTint = new(217 / 255f, 212 / 255f, 194 / 255f, 1f);

    public Text? TxtSkillName;
    public Text? TxtSkillDesc;
    public GameObject? ObjNewSkill;
    public GameObject? ObjUpgradeSkill;
    public Text? _currentCountText;
    public Text? _nextCountText;
    public UISlotSkill? SkillSlot;
    public Button? PickBtn;
    public Image? _bgImage;

    Action<CardModel>? _cb;
    CardModel? _cardModel;

    public CardModel? Card => _cardModel;

    /// <summary>
    /// Call once per card object: each call adds the click listener again, while Show can run for
    /// every new card.
    /// </summary>
    public void Init(Action<CardModel> cb)
    {
        _cb = cb;
        PickBtn?.OnClick.AddListener(OnClickPickBtn);
    }

    public void Show(CardModel cardModel)
    {
        _cardModel = cardModel;
        GameObject.SetActive(true);
        if (TxtSkillName != null) TxtSkillName.Value = cardModel.Title;
        SkillSlot?.Activate(cardModel.WeaponType, true);
        if (cardModel.WeaponType != WeaponBase.Type.None)
        {
            // A missing manager or weapon gives null, which counts as not active: the card is
            // marked new.
            var weapon = DefenseManager.Instance?.WeaponManager?.GetWeapon(cardModel.WeaponType);
            if (weapon == null || !weapon.IsActive)
            {
                ObjNewSkill?.SetActive(true);
                ObjUpgradeSkill?.SetActive(false);
            }
            else
            {
                ObjNewSkill?.SetActive(false);
                ObjUpgradeSkill?.SetActive(true);
                // With 2 picks so far the texts are made from 2 and 3.
                int n = DefenseManager.Instance?.CardManager?.PickWeaponCount(cardModel.WeaponType) ?? 0;
                if (_currentCountText != null) _currentCountText.Value = BattlePageFormat.Plus(n);
                if (_nextCountText != null) _nextCountText.Value = BattlePageFormat.Plus(n + 1);
            }
        }
        else
        {
            // Both go off explicitly, as an earlier Show may have left one on.
            ObjNewSkill?.SetActive(false);
            ObjUpgradeSkill?.SetActive(false);
        }
        if (TxtSkillDesc != null) TxtSkillDesc.Value = cardModel.Desc;
        // One matching stat is enough; otherwise the default is written back over an earlier
        // card's tint.
        if (_bgImage != null)
            _bgImage.Color = cardModel.StatList.Any(s => s.Type == StatType.LaserActiveGreen) ? GreenLaserTint : DefaultTint;
    }

    /// <summary>Holds no card: hidden, so it neither shows nor picks one.</summary>
    public void Clear()
    {
        _cardModel = null;
        GameObject.SetActive(false);
    }

    public void OnClickPickBtn()
    {
        if (_cb != null && _cardModel != null) _cb(_cardModel);
    }
}
