using Orvane.Engine;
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
}
