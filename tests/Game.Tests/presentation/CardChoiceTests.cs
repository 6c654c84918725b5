/*
 * Drives the card choice pop-up through offers of three, two and no cards, and checks which views
 * fill, how they are marked and whether the callback runs. Build boots a small scene that holds
 * only the battle UI and returns its pop-up. Each test then calls Show with a list and a callback,
 * and answers through Pick or through a simulated click at a view's screen position. No weapon is
 * active in that scene, which decides the new and upgrade markers.
 */
using Orvane.Engine;
using OrvaneGame.Combat;
using OrvaneGame.Scenes;
using Xunit;

namespace Game.Tests.presentation;

/// <summary>The card choice pop-up the battle scene builds: which views fill, what they mark, and who is answered.</summary>
public class CardChoiceTests
{
    /// <summary>
    /// The texts come from the id, so a view's text tells which card filled it: id 4 gives "Card 4"
    /// and "does 4". Without stats the list is empty, not null.
    /// </summary>
    static CardModel Card(int id, WeaponBase.Type type, params StatType[] stats) => new()
    {
        Id = id, Name = "c" + id, Title = "Card " + id, Desc = "does " + id, WeaponType = type,
        StatList = stats.Select(s => new Stat(s, 1f)).ToList(),
    };

    static UIPopupSkillSelect Build(HeadlessHost host)
    {
        UIPopupSkillSelect? popup = null;
        SceneManager.Register("CardTest", _ => popup = BattleUiBuilder.Build().SkillSelect);
        host.Boot("CardTest");
        host.Step(1);
        return popup!;
    }

    [Fact]
    public void AShorterOffer_FillsTheFirstViews_AndHidesTheRest_WhichPickNothing()
    {
        using var host = new HeadlessHost(1);
        var popup = Build(host);
        var third = popup.SlotSkillCardList[2];
        // The position is taken before any offer hides the view, because the tap further down has
        // to land where the third card stood.
        var thirdAt = third.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        // A full offer comes first so that the third view holds a card; otherwise the shorter
        // offer would have nothing to clear.
        popup.Show(new List<CardModel> { Card(1, WeaponBase.Type.Missile), Card(2, WeaponBase.Type.Laser), Card(3, WeaponBase.Type.Grenade) }, _ => { });
        // Leaves a picked card behind, so the null check below shows that the next Show forgets
        // the earlier pick.
        popup.Pick(popup.SlotSkillCardList[0].Card!);
        var answers = new List<CardModel?>();
        popup.Show(new List<CardModel> { Card(4, WeaponBase.Type.Missile), Card(5, WeaponBase.Type.None) }, answers.Add);

        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Null(popup.PickedCardModel);
        Assert.Equal(new[] { 4, 5 }, popup.SlotSkillCardList.Take(2).Select(v => v.Card!.Id));
        Assert.Equal("Card 4", popup.SlotSkillCardList[0].TxtSkillName!.Value);
        Assert.Equal("does 5", popup.SlotSkillCardList[1].TxtSkillDesc!.Value);
        Assert.False(third.GameObject.ActiveSelf);
        Assert.Null(third.Card);

        // where the third card stood, a tap finds only the pop-up's backdrop: no answer, still open
        host.Input.Click(thirdAt);
        host.Step(2);
        // Calls the button's handler directly as well, since a tap cannot reach a hidden view.
        // Without a card it must neither answer nor close the pop-up.
        third.OnClickPickBtn();
        Assert.Empty(answers);
        Assert.True(popup.GameObject.ActiveSelf);

        // a longer offer brings the view back
        popup.Pick(popup.SlotSkillCardList[0].Card!);
        popup.Show(new List<CardModel> { Card(6, WeaponBase.Type.Missile), Card(7, WeaponBase.Type.Laser), Card(8, WeaponBase.Type.Grenade) }, _ => { });
        Assert.True(third.GameObject.ActiveSelf);
        Assert.Equal(8, third.Card!.Id);
    }

    [Fact]
    public void TappingTheSecondView_AnswersWithItsCard_AndCloses()
    {
        using var host = new HeadlessHost(1);
        var popup = Build(host);
        CardModel? answered = null;
        var offer = new List<CardModel> { Card(1, WeaponBase.Type.Missile), Card(2, WeaponBase.Type.Laser), Card(3, WeaponBase.Type.Grenade) };
        popup.Show(offer, c => answered = c);
        // The click takes the input path instead of calling Pick, so this also covers the link
        // from the view's button to the pop-up.
        host.Input.Click(popup.SlotSkillCardList[1].GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        host.Step(2);
        Assert.Same(offer[1], answered);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnEmptyOffer_OpensNothing_AndAnswersNobody()
    {
        using var host = new HeadlessHost(1);
        var popup = Build(host);
        bool called = false;
        // The callback is not run even with null, so a caller must not wait for an answer after
        // offering an empty list.
        popup.Show(new List<CardModel>(), _ => called = true);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.False(called);
    }

    [Fact]
    public void Markers_AndTint_FollowTheCard()
    {
        using var host = new HeadlessHost(1);
        var popup = Build(host);
        popup.Show(new List<CardModel>
        {
            Card(1, WeaponBase.Type.Laser, StatType.LaserActive),
            Card(2, WeaponBase.Type.Laser, StatType.LaserActiveGreen),
            Card(3, WeaponBase.Type.None, StatType.WallHealDirectPer),
        }, _ => { });
        var v = popup.SlotSkillCardList;
        // no weapon is active in this scene: a weapon card brings a new weapon
        Assert.True(v[0].ObjNewSkill!.ActiveSelf);
        Assert.False(v[0].ObjUpgradeSkill!.ActiveSelf);
        Assert.False(v[2].ObjNewSkill!.ActiveSelf);
        Assert.False(v[2].ObjUpgradeSkill!.ActiveSelf);
        Assert.Equal(UISlotSkillCard.DefaultTint, v[0]._bgImage!.Color);
        // Both this card and the first are laser cards and differ only in their stat, so the green
        // tint must come from the stat and not from the weapon type.
        Assert.Equal(UISlotSkillCard.GreenLaserTint, v[1]._bgImage!.Color);
        // Pins the constant itself; the line above would still pass if someone changed the tint's
        // value.
        Assert.Equal(new Color(217 / 255f, 200 / 255f, 128 / 255f, 1f), v[1]._bgImage!.Color);
        Assert.All(v, c => Assert.False(c.SkillSlot!.ObjLevel!.ActiveSelf));
    }
}
