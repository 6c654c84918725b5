using Orvane.Engine;
using OrvaneGame.Combat;
using OrvaneGame.Scenes;
using Xunit;

namespace Game.Tests.presentation;

/// <summary>The cool-down display of a weapon slot against a weapon whose volley timing the test sets.</summary>
public class SkillSlotTests
{
    /// <summary>A laser-like weapon: a volley of <see cref="Volley"/> seconds, then the rest of its cool-down.</summary>
    sealed class TimedWeapon : WeaponBase
    {
        public float Volley = 2f;
        public void StartVolley(float coolTime)
        {
            _fireAt = Time.GameTime;
            _remainCoolTime = coolTime;
        }
        public override float ShotAllObjectTime() => Volley;
    }

    [Fact]
    public void ALaserVolley_FillsTheGauge_ThenTheShadeDrainsOverTheRestOfTheCoolDown()
    {
        using var host = new HeadlessHost(1);
        UISlotSkill slot = null!;
        TimedWeapon weapon = null!;
        SceneManager.Register("SlotTest", _ =>
        {
            var ui = BattleUiBuilder.Build();
            slot = ui.PageBattle.SlotSkillList[0];
            weapon = new GameObject("laser").AddComponent<TimedWeapon>(w => w.WeaponType = WeaponBase.Type.Laser);
        });
        host.Boot("SlotTest");
        host.Step(30);
        slot._weapon = weapon;

        // a weapon that never fired shows no shade
        host.Step(1);
        Assert.Equal(0f, slot.ImgDim!.FillAmount);
        Assert.Equal(0f, slot.ImgSkillGauge!.FillAmount);

        weapon.StartVolley(5f);
        host.Step(60, 1.0 / 60); // 1 s into the 2 s volley
        Assert.InRange(slot.ImgSkillGauge.FillAmount, 0.45f, 0.55f);
        Assert.Equal(0f, slot.ImgDim.FillAmount);

        host.Step(90, 1.0 / 60); // 0.5 s into the 3 s after the volley
        Assert.Equal(0f, slot.ImgSkillGauge.FillAmount);
        Assert.InRange(slot.ImgDim.FillAmount, 0.78f, 0.9f);

        host.Step(150, 1.0 / 60); // the cool-down is over
        Assert.Equal(0f, slot.ImgDim.FillAmount);
    }

    static CardModel Card(int id, WeaponBase.Type type, StatType stat) =>
        new() { Id = id, Name = "c" + id, Title = "Card " + id, WeaponType = type, MaxCount = 9, StatList = new() { new Stat(stat, 1f) } };

    [Fact]
    public void Slots_FillInTheOrderWeaponsActivate_AndShowTheirUpgradeLevel_AsTheCardsDo()
    {
        using var host = new HeadlessHost(3);
        GameSetup.RegisterAll();
        ShippedCatalogue.Reset();
        host.Boot(DefenseMain.SCENE_NAME);
        Assert.True(host.StepUntil(() => DefenseManager.Instance is { IsPlaying: true }, 900), "the battle never started");
        var dm = DefenseManager.Instance!;
        var page = Assert.IsType<UIPageBattle>(DefenseMain.Instance!.PageBattle);
        var popup = Assert.IsType<UIPopupSkillSelect>(DefenseMain.Instance.SkillSelectPopup);
        var slots = page.SlotSkillList;
        var laserCard = Card(901, WeaponBase.Type.Laser, StatType.LaserActive);
        var missileCard = Card(902, WeaponBase.Type.Missile, StatType.MissileIncDmg);

        // only card 1 counts for the missile: its level stays hidden
        Assert.Equal(new[] { WeaponBase.Type.Missile, WeaponBase.Type.None, WeaponBase.Type.None }, slots.Select(s => s.WeaponType));
        Assert.False(slots[0].ObjLevel!.ActiveSelf);

        // a card for a weapon not active yet brings it new, with no level texts
        popup.Show(new List<CardModel> { laserCard, missileCard }, _ => { });
        var views = popup.SlotSkillCardList;
        Assert.True(views[0].ObjNewSkill!.ActiveSelf);
        Assert.False(views[0].ObjUpgradeSkill!.ActiveSelf);
        Assert.False(views[1].ObjNewSkill!.ActiveSelf);
        Assert.Equal(("+0", "+1"), (views[1]._currentCountText!.Value, views[1]._nextCountText!.Value));
        popup.Pick(missileCard);

        // the grenade activates before the laser, so it takes the second slot though its kind number is higher
        dm.AfterPickCard(Card(903, WeaponBase.Type.Grenade, StatType.GrenadeActive));
        dm.UpdateWeapon();
        dm.AfterPickCard(laserCard);
        dm.UpdateWeapon();
        Assert.Equal(new[] { WeaponBase.Type.Missile, WeaponBase.Type.Grenade, WeaponBase.Type.Laser }, slots.Select(s => s.WeaponType));

        // three missile picks in all: level 2 on the slot, +2 going to +3 on the next missile card
        dm.AfterPickCard(missileCard);
        dm.AfterPickCard(missileCard);
        dm.UpdateWeapon();
        Assert.True(slots[0].ObjLevel!.ActiveSelf);
        Assert.Equal("2", slots[0].TxtSkillLevel!.Value);
        Assert.False(slots[2].ObjLevel!.ActiveSelf);
        popup.Show(new List<CardModel> { missileCard }, _ => { });
        Assert.True(views[0].ObjUpgradeSkill!.ActiveSelf);
        Assert.Equal(("+2", "+3"), (views[0]._currentCountText!.Value, views[0]._nextCountText!.Value));
    }
}
