/*
 * Checks which cards CardManager offers in a battle, and how cards and their conditions are stored
 * and read. Battle boots a fixture with a given catalogue, starts it and hands back the card
 * manager; Cond and After attach the conditions that gate a card. The tests then alternate
 * CalculatePickCardList with Pick, since each pick changes what the next offer may hold. Card 1 is
 * the missile start card in the catalogues passed to Battle, and it counts as picked once the
 * battle starts.
 */
using Orvane.Engine;
using OrvaneGame.Combat;
using Xunit;

namespace Game.Tests.game.cards;

public class CardOfferTests
{
    /// <summary>
    /// Changes the card it is given and returns that same card, so it can be used inline in a list.
    /// </summary>
    static CardModel Cond(CardModel c, CardModel.Condition cond) { c.ConditionList.Add(cond); return c; }

    /// <summary>
    /// Met once card id has been picked at least count times.
    /// </summary>
    static CardModel.Condition After(int id, int count) => new() { ConditionType = CardModel.Condition.Type.Card, CardModelId = id, CardCount = count };

    /// <summary>
    /// The card manager is read only after StartBattle, when the start card has already been
    /// counted.
    /// </summary>
    static (BattleFixture f, CardManager cm) Battle(HeadlessHost host, List<CardModel> cards)
    {
        var f = BattleFixture.Boot(host, BattleFixture.Stage(new[] { 1, 1 }, startInterval: 100), cards, weapons: false);
        f.StartBattle(host);
        return (f, f.Manager.CardManager!);
    }

    [Fact]
    public void Counts_and_card_conditions_gate_the_offer()
    {
        using var host = new HeadlessHost(1);
        var cards = new List<CardModel>
        {
            BattleFixture.Card(1, WeaponBase.Type.Missile, 1),
            BattleFixture.Card(5, WeaponBase.Type.Laser, 3, new Stat(StatType.LaserActive, 1)),
            Cond(BattleFixture.Card(6, WeaponBase.Type.Laser, 1), After(5, 2)),
            Cond(BattleFixture.Card(7, WeaponBase.Type.None, 1), new CardModel.Condition { ConditionType = CardModel.Condition.Type.Equip, EquipId = 1 }),
        };
        var (_, cm) = Battle(host, cards);
        Assert.Equal(new[] { 5 }, cm.CalculatePickCardList(3).Select(c => c.Id)); // card 1 counted at the start, MaxCount 1
        // One pick of card 5 is short of the two that card 6 asks for, so the offer does not
        // change.
        cm.Pick(cards[1]);
        Assert.Equal(new[] { 5 }, cm.CalculatePickCardList(3).Select(c => c.Id));
        // The second pick unlocks card 6, and card 5 still has one of its three picks left. The
        // ids are sorted because offers come in random order.
        cm.Pick(cards[1]);
        Assert.Equal(new[] { 5, 6 }, cm.CalculatePickCardList(3).Select(c => c.Id).Order());
        // The third pick uses up card 5, while card 6 stays unlocked.
        cm.Pick(cards[1]);
        Assert.Equal(new[] { 6 }, cm.CalculatePickCardList(3).Select(c => c.Id));
        // The weapon count leaves out the first pick: three laser picks give 2, and the start card
        // alone gives 0 for the missile.
        Assert.Equal(2, cm.PickWeaponCount(WeaponBase.Type.Laser));
        Assert.Equal(0, cm.PickWeaponCount(WeaponBase.Type.Missile));
    }

    [Fact]
    public void Wall_condition_offers_the_heal_only_at_half_hp_or_less()
    {
        using var host = new HeadlessHost(1);
        var heal = Cond(BattleFixture.Card(3, WeaponBase.Type.None, 5, new Stat(StatType.WallHealDirectPer, 0.3f)),
            new CardModel.Condition { ConditionType = CardModel.Condition.Type.WallHpLessPer, ConditionValue = 0.5f });
        var (f, cm) = Battle(host, new List<CardModel> { BattleFixture.Card(1, WeaponBase.Type.Missile, 1), heal });
        // The wall is at full health and card 1 is used up, so no card qualifies.
        Assert.Empty(cm.CalculatePickCardList(3));
        // 50 of 100 points is exactly the 0.5 limit, which already qualifies.
        f.Wall.OnHit(50);
        Assert.Single(cm.CalculatePickCardList(3));
    }

    [Fact]
    public void Offers_are_in_random_order_and_cut_to_the_count()
    {
        using var host = new HeadlessHost(1);
        var cards = new List<CardModel> { BattleFixture.Card(1, WeaponBase.Type.Missile, 1) };
        // Five cards with nine picks each stay eligible throughout, as the loop below only asks
        // for offers and never picks.
        for (int i = 2; i <= 6; i++) cards.Add(BattleFixture.Card(i, WeaponBase.Type.Missile, 9));
        var (_, cm) = Battle(host, cards);
        var seen = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            var offer = cm.CalculatePickCardList(3);
            Assert.Equal(3, offer.Count);
            Assert.Equal(3, offer.Distinct().Count());
            seen.Add(string.Join(",", offer.Select(c => c.Id)));
        }
        // Five cards give 5 * 4 * 3 = 60 ordered offers of three, so 30 draws should show well
        // over five different ones.
        Assert.True(seen.Count > 5);
        // Asking for more than there is returns the five eligible cards, without padding or
        // repeats.
        Assert.Equal(5, cm.CalculatePickCardList(10).Count);
    }

    [Theory]
    [InlineData("Card_5_2", CardModel.Condition.Type.Card)]
    [InlineData("Equip_7", CardModel.Condition.Type.Equip)]
    [InlineData("WallHpLessPer_0.5", CardModel.Condition.Type.WallHpLessPer)]
    public void Condition_text_form_round_trips(string text, CardModel.Condition.Type type)
    {
        var prev = System.Globalization.CultureInfo.CurrentCulture;
        // Fixes the decimal separator, so that 0.5 is read and written with a point whatever the
        // machine's locale; the finally block restores the previous culture.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            var c = new CardModel.Condition();
            c.FromJson(text);
            Assert.Equal(type, c.ConditionType);
            Assert.Equal(text, c.ToJson());
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = prev; }
    }

    [Fact]
    public void A_new_battle_starts_every_weapon_level_from_its_start_card_again()
    {
        using var host = new HeadlessHost(1);
        var cards = new List<CardModel> { BattleFixture.Card(1, WeaponBase.Type.Missile, 1), BattleFixture.Card(5, WeaponBase.Type.Laser, 3, new Stat(StatType.LaserActive, 1)) };
        var (_, cm) = Battle(host, cards);
        cm.Pick(cards[1]);
        cm.Pick(cards[1]);
        Assert.Equal(1, cm.PickWeaponCount(WeaponBase.Type.Laser));
        // Init drops the two laser picks and counts the start card afresh, so the next missile
        // pick is its second and gives a count of 1.
        cm.Init();
        Assert.Equal(0, cm.PickWeaponCount(WeaponBase.Type.Laser));
        cm.Pick(cards[0]);
        Assert.Equal(1, cm.PickWeaponCount(WeaponBase.Type.Missile)); // the start card again, plus this one
    }

    [Fact]
    public void A_repeated_card_id_stops_the_catalogue_at_the_second()
    {
        var errors = new List<string>();
        EngineLog.Written += (s, m) => { if (s == LogSeverity.Error) errors.Add(m); };
        var list = new List<CardModel> { BattleFixture.Card(1, WeaponBase.Type.None, 1), BattleFixture.Card(2, WeaponBase.Type.None, 1),
            BattleFixture.Card(2, WeaponBase.Type.None, 1), BattleFixture.Card(3, WeaponBase.Type.None, 1) };
        CardDataSet.SetModels(list);
        // Reading ends at the repeated id, so card 3 is lost too although its own id is unique.
        Assert.Equal(new[] { 1, 2 }, CardDataSet.GetModelList().Select(c => c.Id));
        // ModelList still holds the four cards as they were passed in; only GetModelList is cut
        // short.
        Assert.Equal(4, CardDataSet.ModelList.Count);
        Assert.Contains(errors, e => e.Contains("card id 2"));
    }
}
