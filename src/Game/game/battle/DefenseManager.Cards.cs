/*
 * Holds game time at 0 while a card is chosen, then applies the card and lets time run again.
 * Every way out of PickCard, even with no offer or no pop-up, goes through AfterPickCardPopup,
 * because that is where the time scale is set back.
 */
using Orvane.Engine;
using OrvaneGame.Combat;

// The card pick at a level-up, and what a picked card does to the wall, the run's stats and the weapons.
public partial class DefenseManager
{
    void PickCard()
    {
        Time.TimeScale = 0f;
        var offer = CardManager?.CalculatePickCardList(3) ?? new List<CardModel>();
        var popup = DefenseMain.Instance?.SkillSelectPopup;
        if (offer.Count == 0) { AfterPickCardPopup(null); return; }
        if (popup == null)
        {
            EngineLog.Error("[DefenseManager] no card choice pop-up in the scene");
            AfterPickCardPopup(null);
            return;
        }
        popup.Show(offer, AfterPickCardPopup);
    }

    void AfterPickCardPopup(CardModel? cardModel)
    {
        if (cardModel == null) EngineLog.Error(NO_CARD_ERROR);
        else
        {
            AfterPickCard(cardModel);
            UpdateWeapon();
        }
        Time.TimeScale = DefenseMain.Instance?.GameSpeed ?? 1f;
    }

    public void AfterPickCard(CardModel cardModel)
    {
        CardManager?.Pick(cardModel);
        foreach (var stat in cardModel.StatList)
        {
            // A direct wall heal is spent at the pick and not kept; other stats add up in the
            // run's collector.
            if (stat.Type == StatType.WallHealDirectPer) wallUnit?.HealRatio(stat.Value);
            else _statCollector.AddStat(stat);
        }
    }

    public void UpdateWeapon()
    {
        if (WeaponManager != null)
            foreach (var weapon in WeaponManager.WeaponList)
            {
                // Stats added by a card may let an idle weapon start, so it is asked again here.
                if (weapon.IsActive) weapon.UpdateStat();
                else if (weapon.CanActive()) weapon.Fire();
            }
        Page?.UpdateSkillSlot();
    }
}
