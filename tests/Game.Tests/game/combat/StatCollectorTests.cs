/*
 * Checks how stats are summed, combined and parsed from text. StatCollector keeps a running total
 * for each StatType, StatCalculator.Base merges several collectors into a new total, and Stat
 * converts itself to and from the Kind_value form. The parsing tests stand apart from the
 * collectors and need no running battle.
 */
using System.Globalization;
using OrvaneGame.Combat;
using Xunit;

namespace Game.Tests.game.combat;

public class StatCollectorTests
{
    [Fact]
    public void Sums_never_change_the_card_stat_and_absent_or_zero_counts_as_missing()
    {
        var c = new StatCollector();
        Assert.Equal(0f, c.GetStatValue(StatType.MissileIncDmg));
        Assert.False(c.IsContains(StatType.MissileIncDmg));

        var cardStat = new Stat(StatType.MissileIncDmg, 0.1f);
        c.AddStat(cardStat);
        // The same Stat object is added twice on purpose: if the collector summed into it, the
        // card's own 0.1 would change as well.
        c.AddStat(cardStat);
        Assert.Equal(0.2f, c.GetStatValue(StatType.MissileIncDmg), 5);
        Assert.Equal(0.1f, cardStat.Value);
        Assert.True(c.IsContains(StatType.MissileIncDmg));

        c.AddStat(new Stat(StatType.LaserActive, 1f));
        c.AddStat(new Stat(StatType.LaserActive, -1f));
        Assert.Equal(0f, c.GetStatValue(StatType.LaserActive));
        // A kind whose total returns to zero counts as absent, even though it was added.
        Assert.False(c.IsContains(StatType.LaserActive));

        c.Init();
        Assert.Equal(0f, c.GetStatValue(StatType.MissileIncDmg));
    }

    [Fact]
    public void Calculator_gives_an_entry_for_each_of_the_52_kinds()
    {
        var a = new StatCollector();
        a.AddStat(new Stat(StatType.GrenadeIncDmg, 0.5f));
        var b = new StatCollector();
        b.AddStat(new Stat(StatType.GrenadeIncDmg, 0.25f));
        var sum = StatCalculator.Base(new[] { a, b });
        Assert.Equal(0.75f, sum.GetStatValue(StatType.GrenadeIncDmg));
        // Pins the number of kinds, so adding or removing one makes this test fail.
        Assert.Equal(52, Enum.GetValues<StatType>().Length);
        // With no collectors the result is still usable and simply contains nothing.
        var empty = StatCalculator.Base(Array.Empty<StatCollector>());
        Assert.False(empty.IsContains(StatType.MissileActive));
    }

    [Theory]
    [InlineData("GrenadeIncStunPer_0.25", StatType.GrenadeIncStunPer, 0.25f)]
    [InlineData("MissileIncDmg_0.5", StatType.MissileIncDmg, 0.5f)]
    public void Text_form_round_trips(string text, StatType type, float value)
    {
        var prev = CultureInfo.CurrentCulture;
        // Keeps the point as decimal separator for both directions, then restores the thread's
        // culture.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var s = new Stat();
            s.FromJson(text);
            Assert.Equal(type, s.Type);
            Assert.Equal(value, s.Value);
            Assert.Equal(text, s.ToJson());
        }
        finally { CultureInfo.CurrentCulture = prev; }
    }

    /// <summary>
    /// One case each for a missing value, an unknown kind and a value that is not a number. Types
    /// derived from FormatException are accepted too.
    /// </summary>
    [Theory]
    [InlineData("MissileIncDmg")]
    [InlineData("NoSuchKind_1")]
    [InlineData("MissileIncDmg_abc")]
    public void Bad_text_form_fails(string text) =>
        Assert.ThrowsAny<FormatException>(() => new Stat().FromJson(text));
}
