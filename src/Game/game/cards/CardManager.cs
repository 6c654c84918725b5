/*
 * Keeps the pick counts of one battle, by card id and by weapon kind, and draws offers from the
 * catalogue in CardDataSet. Init has to run after the catalogue is filled, since it looks the
 * start card up there. Pick raises both counts; CalculatePickCardList and PickWeaponCount read
 * them. AddCard hands the selected card on to DefenseManager.
 */
using Orvane.Engine;

/// <summary>Counts the picks of one battle and computes each level-up's offer.</summary>
public class CardManager : Component
{
    public const int START_CARD_ID = 1;
    public const string NO_SELECTION_WARNING = "카드를 선택해주세요.";

    public Dictionary<int, int> PickCardCount = new();
    public Dictionary<WeaponBase.Type, int> PickCardCountByWeapon = new();
    public WeaponBase.Type WeaponType;
    public CardModel? SelectedCardModel;

    public void Init()
    {
        PickCardCount.Clear();
        PickCardCountByWeapon.Clear();
        // With no such card in the catalogue the battle starts with empty counts.
        var first = CardDataSet.GetModel(START_CARD_ID);
        if (first != null) Pick(first);
    }

    public void Pick(CardModel cardModel)
    {
        // A missing key leaves n at 0, so a first pick stores 1.
        PickCardCount.TryGetValue(cardModel.Id, out var n);
        PickCardCount[cardModel.Id] = n + 1;
        PickCardCountByWeapon.TryGetValue(cardModel.WeaponType, out var w);
        PickCardCountByWeapon[cardModel.WeaponType] = w + 1;
    }

    /// <summary>Up to <paramref name="count"/> cards whose conditions hold and whose picks are below their maximum, in random order.</summary>
    public List<CardModel> CalculatePickCardList(int count)
    {
        var kept = new List<(float key, int order, CardModel card)>();
        int order = 0;
        foreach (var card in CardDataSet.GetModelList())
        {
            if (!ConditionsHold(card)) continue;
            PickCardCount.TryGetValue(card.Id, out var picked);
            // A card with MaxCount 0 is never offered, as 0 picks already reach it.
            if (picked >= card.MaxCount) continue;
            kept.Add((Rng.Value, order++, card));
        }
        // Equal random keys fall back to catalogue order, because List.Sort is not stable.
        kept.Sort((a, b) => a.key != b.key ? a.key.CompareTo(b.key) : a.order.CompareTo(b.order));
        var result = new List<CardModel>(Math.Min(count, kept.Count));
        for (int i = 0; i < kept.Count && i < count; i++) result.Add(kept[i].card);
        return result;
    }

    /// <summary>
    /// Every condition must hold; an empty list passes.
    /// </summary>
    bool ConditionsHold(CardModel card)
    {
        foreach (var c in card.ConditionList)
        {
            switch (c.ConditionType)
            {
                case CardModel.Condition.Type.Card:
                    PickCardCount.TryGetValue(c.CardModelId, out var n);
                    if (n < c.CardCount) return false;
                    break;
                case CardModel.Condition.Type.WallHpLessPer:
                    var wall = DefenseManager.Instance?.wallUnit;
                    // The limit is inclusive: a ratio of 0.5 passes a value of 0.5. Without a wall
                    // the condition fails.
                    if (wall == null || wall.GetHpRatio() > c.ConditionValue) return false;
                    break;
                default:
                    // Equip conditions land here, so a card carrying one is not offered.
                    return false;
            }
        }
        return true;
    }

    /// <summary>The weapon's upgrade level: its picks minus the one that brought it, not below 0.</summary>
    public int PickWeaponCount(WeaponBase.Type weaponType)
    {
        // 0 or 1 picks give level 0, 3 picks give 2.
        PickCardCountByWeapon.TryGetValue(weaponType, out var n);
        return Math.Max(0, n - 1);
    }

    public string SelectedCardDesc() => SelectedCardModel?.Desc ?? "";

    public void AddCard()
    {
        if (SelectedCardModel == null)
        {
            EngineLog.Warning(NO_SELECTION_WARNING);
            return;
        }
        DefenseManager.Instance?.AfterPickCard(SelectedCardModel);
        DefenseManager.Instance?.UpdateWeapon();
    }
}
