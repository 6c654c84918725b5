/*
 * Checks the life of a buff on a monster: how it is taken from the pool, applied, ticked, ended by
 * time or death, and handed out again. OneMonster supplies a started battle with a single living
 * monster; the tests then create buffs through BuffManager.CreateBuff, attach them with AddBuff
 * and step the host past their durations. Buffs and their effects are both pooled, so many checks
 * look at the static pools as well as at the unit. Sixty steps make one second, and step counts
 * sit slightly above the duration they must outlast.
 */
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Combat;
using OrvaneGame.Util.ObjectPool;
using Xunit;

namespace Game.Tests.game.combat;

public class BuffTests
{
    /// <summary>
    /// The second wave's start interval of 500 keeps it away during a test, and the default 1000
    /// hit points keep burn or poison from killing the monster.
    /// </summary>
    static (BattleFixture f, MonsterUnit m) OneMonster(HeadlessHost host, float hp = 1000, float spd = 1)
    {
        var kind = BattleFixture.Monster("blob", 1, hp: hp, spd: spd);
        var f = BattleFixture.Boot(host, BattleFixture.Stage(new[] { 1, 1 }, startInterval: 500, kind: kind), weapons: false);
        f.StartBattle(host);
        host.StepUntil(() => f.Alive().Count == 1, 10);
        return (f, f.Alive()[0]);
    }

    [Fact]
    public void A_second_buff_of_a_kind_is_dropped_and_the_first_keeps_its_end()
    {
        using var host = new HeadlessHost(1);
        var (_, m) = OneMonster(host);
        m.AddBuff(BuffManager.CreateBuff(Buff.BuffType.Stun, WeaponBase.Type.Laser, 0, 1f), null);
        host.Step(30);
        m.AddBuff(BuffManager.CreateBuff(Buff.BuffType.Stun, WeaponBase.Type.Laser, 0, 5f), null);
        Assert.True(m.BuffManager.CanNotMove());
        // 62 steps in all are just past the first stun's one second. Had the second stun replaced
        // or extended it, the monster would still be held for several seconds.
        host.Step(32);
        Assert.False(m.BuffManager.IsBuffActive(Buff.BuffType.Stun));
        Assert.False(m.BuffManager.CanNotMove());
        // The effect must go back to its pool together with the buff's end.
        Assert.Empty(PoolObjectManager.GetPool("fx_stun")!.UsingList);
    }

    [Fact]
    public void A_buff_comes_back_from_the_pool_only_once_nothing_steps_it_and_then_as_new()
    {
        using var host = new HeadlessHost(1);
        var (_, m) = OneMonster(host);
        var first = BuffManager.CreateBuff(Buff.BuffType.Stun, WeaponBase.Type.Laser, 0, 1f);
        m.AddBuff(first, null);
        // cleared early (as when the unit dies): its end watch still runs, so it is not handed out again yet
        m.BuffManager.Clear();
        var meanwhile = BuffManager.CreateBuff(Buff.BuffType.Stun, WeaponBase.Type.Grenade, 0, 2f);
        Assert.NotSame(first, meanwhile);
        // Runs past the first buff's one second, so its end watch finishes and the object becomes
        // free to reuse.
        host.Step(65);
        var again = BuffManager.CreateBuff(Buff.BuffType.Stun, WeaponBase.Type.Grenade, 0, 2f);
        Assert.Same(first, again);
        // Weapon, duration and cleared flag must come from the new request, not from the buff's
        // earlier use.
        Assert.Equal((WeaponBase.Type.Grenade, 2f, false), (again.WeaponType, again.Duration, again.IsCleared));
        m.AddBuff(again, null);
        Assert.True(m.BuffManager.CanNotMove());
        // After one second a leftover watch from the first use would already have ended this stun;
        // it has to hold for its own two seconds.
        host.Step(60);
        Assert.True(m.BuffManager.CanNotMove());
        host.Step(65);
        Assert.False(m.BuffManager.IsBuffActive(Buff.BuffType.Stun));
        Assert.Empty(PoolObjectManager.GetPool("fx_stun")!.UsingList);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 0.9f)]
    public void Slow_is_capped_at_0_9_and_the_earlier_speed_returns(float value, float expectedSlow)
    {
        using var host = new HeadlessHost(1);
        var (_, m) = OneMonster(host, spd: 2);
        m.AddBuff(BuffManager.CreateBuff(Buff.BuffType.DecMoveSpeed, WeaponBase.Type.Laser, value, 1f), null);
        // Slow takes a share of the speed: at speed 2, a value of 0.5 leaves 1, while 1.5 is cut
        // to 0.9 and leaves 0.2, so the monster never stops or walks backwards.
        Assert.Equal(2f - 2f * expectedSlow, m.Movement!.GetMoveSpeed(), 4);
        host.Step(65);
        Assert.Equal(2f, m.Movement.GetMoveSpeed());
    }

    [Fact]
    public void Burn_ticks_at_once_and_every_0_3_second_until_it_ends()
    {
        using var host = new HeadlessHost(1);
        var (f, m) = OneMonster(host);
        // A roll of 99 rules out criticals, which would double a tick and spoil the exact totals.
        CombatManager.RollOverride = () => 99;
        try
        {
            m.AddBuff(BuffManager.CreateBuff(Buff.BuffType.Burn, WeaponBase.Type.Grenade, 2.7f, 1.0f), null);
            // The first tick lands inside AddBuff, before any step, and the 2.7 damage is cut to a
            // whole 2.
            Assert.Equal(998f, m.Hp);
            // 90 steps reach 1.5 seconds, beyond the 1.2 at which a fifth tick would fall if the
            // burn outlived its one second.
            host.Step(90);
        }
        finally { CombatManager.RollOverride = null; }
        // ticks at 0, 0.3, 0.6, 0.9: four hits of 2, all under the grenade
        Assert.Equal(1000f - 8f, m.Hp);
        Assert.Equal(8, CombatManager.Instance!.WeaponDealMeter.GetDmg(WeaponBase.Type.Grenade));
        Assert.Empty(PoolObjectManager.GetPool("fx_burn")!.UsingList);
        Assert.False(m.BuffManager.IsBuffActive(Buff.BuffType.Burn));
    }

    [Fact]
    public void Death_clears_buffs_once_and_their_late_ends_leave_the_next_life_alone()
    {
        using var host = new HeadlessHost(1);
        var (f, m) = OneMonster(host);
        m.AddBuff(BuffManager.CreateBuff(Buff.BuffType.Poison, WeaponBase.Type.Laser, 1f, 2f), null);
        m.AddBuff(BuffManager.CreateBuff(Buff.BuffType.Stun, WeaponBase.Type.Laser, 0, 2f), null);
        var poisonPool = PoolObjectManager.GetPool("fx_poison")!;
        var stunPool = PoolObjectManager.GetPool("fx_stun")!;
        Assert.Single(poisonPool.UsingList);
        // Death gives both effects back at once, without waiting for the buffs' two seconds.
        f.Kill(m);
        Assert.Empty(poisonPool.UsingList);
        Assert.Empty(stunPool.UsingList);
        var warnings = new List<string>();
        // Listens for the pool's warning about returning an object that is not in use, the sign
        // that a late end gave an effect back a second time.
        EngineLog.Written += (s, msg) => { if (s == LogSeverity.Warning) warnings.Add(msg); };
        float hpAtDeath = m.Hp;
        // Three seconds cover both original ends, and a surviving poison would show as lost hit
        // points.
        host.Step(180);
        Assert.DoesNotContain(warnings, w => w.Contains("is not in using list"));
        Assert.Equal(hpAtDeath, m.Hp);
    }

    [Theory]
    [InlineData(Buff.BuffType.Stun, "fx_stun")]
    [InlineData(Buff.BuffType.Burn, "fx_burn")]
    [InlineData(Buff.BuffType.Poison, "fx_poison")]
    public void An_effect_hangs_on_the_head_while_its_buff_lasts_and_leaves_the_unit_when_given_back(Buff.BuffType type, string key)
    {
        using var host = new HeadlessHost(1);
        var (f, m) = OneMonster(host);
        var head = m.EffectAnchor();
        int children = head.ChildCount;
        var pool = PoolObjectManager.GetPool(key)!;
        // ended by its time, then cleared by the unit's death
        foreach (bool death in new[] { false, true })
        {
            m.AddBuff(BuffManager.CreateBuff(type, WeaponBase.Type.Laser, 1f, 1f), null);
            var fx = Assert.Single(pool.UsingList);
            Assert.Same(head, fx.Transform.Parent);
            if (death) f.Kill(m);
            else host.Step(90);
            Assert.Empty(pool.UsingList);
            // A returned effect must be detached, or the pooled object would still follow this
            // unit's head.
            Assert.Null(fx.Transform.Parent);
            Assert.Equal(children, head.ChildCount);
        }
    }

    /// <summary>
    /// The push moves at 1 / duration, here 2 units a second. The 0.5 case is complete after 0.25
    /// seconds and then waits. The 2 case has covered only 0.5 by then, and about 1 by the end, so
    /// the end itself carries it to the full 2.
    /// </summary>
    public static IEnumerable<object[]> KnockBacks() => new[]
    {
        // value, duration, after 0.25 s, at the end
        new object[] { 0.5f, 0.5f, 0.5f, 0.5f },
        new object[] { 2f, 0.5f, 0.5f, 2f },
    };

    [Theory]
    [MemberData(nameof(KnockBacks))]
    public void Knock_back_pushes_at_one_unit_per_duration_and_ends_at_its_full_distance(float value, float duration, float at025, float atEnd)
    {
        using var host = new HeadlessHost(1);
        var (_, m) = OneMonster(host, spd: 0); // standing still, so only the push moves it
        var start = m.Transform.Position;
        // The direction has length 3 yet the push still ends at exactly value units, so only its
        // heading counts.
        m.AddBuff(BuffManager.CreateBuff(Buff.BuffType.KnockBack, WeaponBase.Type.Missile, value, duration), BuffKnockBack.MakeParam(new Vector2(0, 3)));
        Assert.True(m.BuffManager.CanNotMove());
        Assert.False(m.Movement!.IsMoving);
        host.Step(15); // 0.25 s
        Assert.Equal(start.Y + MathF.Min(at025, 0.25f / duration), m.Transform.Position.Y, 1);
        // 35 steps in all pass the half-second duration, so the final position is settled.
        host.Step(20);
        Assert.Equal(start.Y + atEnd, m.Transform.Position.Y, 3);
        Assert.Equal(start.X, m.Transform.Position.X, 4);
        host.Step(2);
        Assert.False(m.BuffManager.CanNotMove());
        Assert.True(m.Movement.IsMoving);
    }

    [Fact]
    public void Knock_back_without_a_direction_is_refused_with_an_error()
    {
        using var host = new HeadlessHost(1);
        var (_, m) = OneMonster(host);
        var errors = new List<string>();
        EngineLog.Written += (s, msg) => { if (s == LogSeverity.Error) errors.Add(msg); };
        // Knock-back needs a direction parameter; with null it must report one error and stay
        // inactive.
        m.AddBuff(BuffManager.CreateBuff(Buff.BuffType.KnockBack, WeaponBase.Type.Missile, 1, 1), null);
        Assert.False(m.BuffManager.IsBuffActive(Buff.BuffType.KnockBack));
        Assert.Single(errors);
    }
}
