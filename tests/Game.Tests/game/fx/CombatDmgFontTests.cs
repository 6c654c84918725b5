/*
 * Tests the pooled damage text through its static entry point, PrintDmgFont, and its static
 * UsingList. Boot registers a template, or one that throws, and starts a bare scene; each test
 * then prints texts and looks at the end of the list. A text leaves the list when its end event
 * arrives through the relay on the child, and a later print may then reuse it.
 */
using System.Numerics;
using Game.Tests.foundation;
using Orvane.Engine;
using Xunit;

namespace Game.Tests.game.fx;

/// <summary>The earlier damage text: its own free list, gradient colours, back on the list at its end event.</summary>
public class CombatDmgFontTests
{
    static void Boot(HeadlessHost host, bool withTemplate)
    {
        CombatDmgFontObject.DmgFontPrefab = null; // a template cached by an earlier host is gone
        if (!withTemplate) // templates outlive hosts: stand in for a missing one with one that cannot be built
            Templates.Register(CombatDmgFontObject.PREFAB_PATH, () => throw new InvalidOperationException("no such template"));
        else
            Templates.Register(CombatDmgFontObject.PREFAB_PATH, () =>
            {
                // The root holds the damage text component and the child holds both the visible
                // text and the relay. The two are wired to each other here, because the relay can
                // only pass the end event on through its dmgFont reference.
                var go = GameObject.CreateTemplate("combat_dmg_text");
                var child = new GameObject("text", go.Transform);
                var text = child.AddComponent<WorldText>();
                var font = go.AddComponent<CombatDmgFontObject>(f => f.txtDmgFont = text);
                child.AddComponent<DmgFontSubObject>(s => s.dmgFont = font);
                return go;
            });
        // The scene has to be registered before Boot can open it by name.
        SceneManager.Register("CombatDmgText", _ => new GameObject("root"));
        host.Boot("CombatDmgText");
        host.Step(1);
    }

    /// <summary>
    /// Relies on a print adding its text at the end of UsingList, and throws when nothing is in
    /// use.
    /// </summary>
    static CombatDmgFontObject Newest() => CombatDmgFontObject.UsingList[^1];

    [Fact]
    public void Texts_come_from_the_free_list_in_gradient_colours_and_go_back_at_their_end_event()
    {
        using var host = new HeadlessHost(1);
        Boot(host, withTemplate: true);

        CombatDmgFontObject.PrintDmgFont(new Vector3(1, 2, 0), "31", CombatDmgFontObject.DmgTxtType.Crit, 7);
        var first = Newest();
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 0), first.Transform.Position);
        var t = first.txtDmgFont!;
        Assert.Equal("31", t.Text);
        Assert.True(t.UseGradient);
        // Each text type has its own colours; for Crit these are the text colour, the lower end of
        // the gradient and the outline.
        Assert.Equal(Color.FromBytes(161, 10, 49), t.Color);
        Assert.Equal(Color.FromBytes(255, 54, 61), t.GradientBottomColor);
        Assert.Equal(Color.FromBytes(101, 16, 16), t.OutlineColor);

        CombatDmgFontObject.PrintDmgFont(Vector3.Zero, "4", CombatDmgFontObject.DmgTxtType.NormalAtk, 0);
        var second = Newest();
        Assert.NotSame(first, second); // the first is still on show

        // the end event reaches the text through the relay on its animated child, twice at worst
        var relay = first.GetComponentInChildren<DmgFontSubObject>(true)!;
        relay.OnAnimationEnd();
        relay.OnAnimationEnd();
        Assert.False(first.GameObject.ActiveSelf);
        Assert.DoesNotContain(first, CombatDmgFontObject.UsingList);

        CombatDmgFontObject.PrintDmgFont(Vector3.Zero, "5", CombatDmgFontObject.DmgTxtType.Heal, 0);
        Assert.Same(first, Newest());
        // If the doubled end event had put the first text on the free list twice, this print would
        // receive it again while it still shows "5".
        CombatDmgFontObject.PrintDmgFont(Vector3.Zero, "6", CombatDmgFontObject.DmgTxtType.Heal, 0);
        Assert.NotSame(first, Newest());
        Assert.NotSame(second, Newest());
    }

    /// <summary>
    /// The factory throws when the template is built, and the print has to turn that into a logged
    /// error naming the path instead of letting the exception out.
    /// </summary>
    [Fact]
    public void Without_its_template_a_print_logs_what_is_missing_and_shows_nothing()
    {
        using var host = new HeadlessHost(1);
        Boot(host, withTemplate: false);
        using var log = new LogCapture();
        // UsingList is static and may hold texts from an earlier test, so the count is compared
        // with itself and not with zero.
        int before = CombatDmgFontObject.UsingList.Count;
        CombatDmgFontObject.PrintDmgFont(Vector3.Zero, "9", CombatDmgFontObject.DmgTxtType.Bomb, 0);
        Assert.Equal(before, CombatDmgFontObject.UsingList.Count);
        Assert.Contains(log.Lines, l => l.Severity == LogSeverity.Error && l.Text.Contains(CombatDmgFontObject.PREFAB_PATH));
    }
}
