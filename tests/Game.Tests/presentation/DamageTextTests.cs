/*
 * Follows pooled damage texts from being taken, through their pop-up animation, back to the pool.
 * Boot registers the game's setup and starts a scene whose PoolObjectManager uses the battle's
 * default pooling data, after which Take fetches a text by the combat manager's key. The tests
 * print on it, step frames until the pop-up has run out, and check that it was returned. The last
 * test does the same for CombatDmgFontObject, which keeps its own static list of texts in use.
 */
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Scenes;
using OrvaneGame.Util.ObjectPool;
using Xunit;

namespace Game.Tests.presentation;

/// <summary>The pooled damage text built by the battle's template: looks by kind, and back to its pool when its pop-up ends.</summary>
public class DamageTextTests
{
    static DmgFontObject Take()
    {
        var t = PoolObjectManager.Get<DmgFontObject>(CombatManager.DMG_TEXT_KEY, null);
        Assert.NotNull(t);
        return t!;
    }

    static void Boot(HeadlessHost host)
    {
        GameSetup.RegisterAll();
        SceneManager.Register("DmgTextTest", _ =>
            new GameObject("pools").AddComponent<PoolObjectManager>(p => p._poolingData = BattleTemplates.DefaultPooling()));
        host.Boot("DmgTextTest");
        host.Step(1);
    }

    /// <summary>
    /// WallHit is the one kind printed larger, 7 against 5, which makes it the kind that could
    /// leave a wrong size on a reused text.
    /// </summary>
    [Theory]
    [InlineData(DmgTxtType.NormalAtk, 5f, 255, 255, 255)]
    [InlineData(DmgTxtType.Crit, 5f, 254, 212, 48)]
    [InlineData(DmgTxtType.Miss, 5f, 81, 83, 96)]
    [InlineData(DmgTxtType.Heal, 5f, 52, 106, 66)]
    [InlineData(DmgTxtType.WallHit, 7f, 254, 85, 85)]
    public void EveryKind_PopsUpAndGoesBackToItsPool(DmgTxtType type, float size, byte r, byte g, byte b)
    {
        using var host = new HeadlessHost(1);
        Boot(host);
        var text = Take();
        var pool = PoolObjectManager.GetPool(CombatManager.DMG_TEXT_KEY)!;
        text.PrintDmgFont(new Vector3(1, 2, 0), "14", type);
        Assert.Equal("14", text.txtDmgFont!.Text);
        Assert.Equal(size, text.txtDmgFont.FontSize);
        Assert.Equal(Color.FromBytes(r, g, b), text.txtDmgFont.Color);
        Assert.Equal(DmgFontObject.TriggerOf(type), text.anim!.CurrentClip);
        Assert.Equal(new Vector3(1, 2, 0), text.Transform.Position);

        // Two checkpoints bracket the pop-up's length: still visible after 30 frames, gone after
        // 70. The empty UsingList then shows that the text was returned to the pool and not merely
        // hidden.
        host.Step(30);
        Assert.True(text.GameObject.ActiveSelf);
        host.Step(40);
        Assert.False(text.GameObject.ActiveSelf);
        Assert.Empty(pool.UsingList);
    }

    [Fact]
    public void AWallHit_DoesNotLeaveItsSizeOnTheNextText()
    {
        using var host = new HeadlessHost(1);
        Boot(host);
        var text = Take();
        text.PrintDmgFont(Vector3.Zero, "9", DmgTxtType.WallHit);
        host.Step(90);
        var again = Take();
        // Without this the size check below could pass on a fresh text that never showed a wall
        // hit.
        Assert.Same(text, again);
        again.PrintDmgFont(Vector3.Zero, "", DmgTxtType.NormalAtk);
        Assert.Equal(DmgFontObject.FONT_SIZE, again.txtDmgFont!.FontSize);
        host.Step(90);
        Assert.False(again.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheEarlierText_OnTheBattleTemplate_PlaysItsPopUpAndGoesBackToItsList()
    {
        using var host = new HeadlessHost(1);
        Boot(host);
        CombatDmgFontObject.DmgFontPrefab = null; // a template cached by an earlier host is gone
        CombatDmgFontObject.PrintDmgFont(Vector3.One, "8", CombatDmgFontObject.DmgTxtType.Bomb, 0);
        // The list is static, so the text just printed is taken from its end.
        var text = CombatDmgFontObject.UsingList[^1];
        Assert.Equal(DmgTextClips.Bomb, text.anim!.CurrentClip);
        host.Step(70);
        Assert.DoesNotContain(text, CombatDmgFontObject.UsingList);
        Assert.False(text.GameObject.ActiveSelf);
    }
}
