/*
 * Exercises SpineView on monsters copied from the battle's templates. Spawn registers the game's
 * setup, boots a scene that instantiates one template, and returns its view after one frame. The
 * tests start an animation through the view, step the host so that it plays, and check the
 * animation state, the registered callbacks or the skeleton's colour. Results depend on the number
 * of frames stepped, so changing an animation's length can break them.
 */
using Orvane.Engine;
using OrvaneGame.Scenes;
using Xunit;

namespace Game.Tests.presentation;

/// <summary>The skeletal view on the battle's own monster templates: animation names by kind, events, the hit flash, body parts.</summary>
public class SpineViewTests
{
    /// <summary>
    /// The template is looked up when the scene callback runs, so RegisterAll has to come before
    /// Boot.
    /// </summary>
    static SpineView Spawn(HeadlessHost host, string template = "monster_goblin")
    {
        GameSetup.RegisterAll();
        SpineView? view = null;
        SceneManager.Register("ViewTest", _ => view = GameObject.Instantiate(Templates.Get(template)!).GetComponent<SpineView>());
        host.Boot("ViewTest");
        host.Step(1);
        return view!;
    }

    [Theory]
    [InlineData("monster_slime")]
    [InlineData("monster_goblin")]
    [InlineData("monster_wolf")]
    [InlineData("monster_orc")]
    [InlineData("monster_imp")]
    public void EveryKind_HasItsAnimations_AndAnAttackEventInItsAttack(string template)
    {
        using var host = new HeadlessHost(1);
        var view = Spawn(host, template);
        var data = view.SkelAnim!.SkeletonData!;
        // Goes through the whole enum, so a newly added AnimType fails here until each kind maps
        // it to an animation its skeleton has.
        foreach (SpineView.AnimType kind in Enum.GetValues<SpineView.AnimType>())
            Assert.NotNull(data.FindAnimation(view.AnimKeyDic[kind]));
        Assert.NotNull(data.FindAnimation("idle"));
        Assert.Contains(data.FindAnimation(view.AnimKeyDic[SpineView.AnimType.Attack])!.Events, e => e.Name == "attack");
        Assert.NotNull(view.GetBodyTransform(SpineView.BodyParts.Head));
        Assert.NotNull(view.GetBodyTransform(SpineView.BodyParts.Body));
    }

    [Fact]
    public void MovingTwice_StartsTheWalkOnce()
    {
        using var host = new HeadlessHost(1);
        var view = Spawn(host);
        view.PlayMove(1f);
        var entry = view.SkelAnim!.AnimationState.GetCurrent(0);
        host.Step(5);
        view.PlayMove(1f);
        // A restarted walk would get a new track entry, so the same entry proves that the second
        // call left the running animation alone instead of jumping back to its first frame.
        Assert.Same(entry, view.SkelAnim.AnimationState.GetCurrent(0));
        Assert.Equal("march", view.CurrentAnimKey);
    }

    [Fact]
    public void TheAttackEvent_ReachesOnlyItsListeners_UntilTheNextInit()
    {
        using var host = new HeadlessHost(1);
        var view = Spawn(host);
        int attacks = 0, others = 0;
        view.RegisterEvent("attack", () => attacks++);
        view.RegisterEvent("other", () => others++);
        view.PlayAttack();
        Assert.True(view.IsAttacking());
        // Sixty frames cover the whole attack, so the event has been raised once and the view has
        // already gone back to idle.
        host.Step(60);
        Assert.Equal(1, attacks);
        Assert.Equal(0, others);
        Assert.False(view.IsAttacking());
        Assert.Equal("idle", view.SkelAnim!.AnimationState.GetCurrent(0)!.Animation.Name);

        // Init drops the registered listeners: the second attack plays, yet the count stays at 1.
        // Code that reuses a view must register its events again after each Init.
        view.Init();
        view.PlayAttack();
        host.Step(60);
        Assert.Equal(1, attacks);
    }

    [Fact]
    public void AHitDuringThePause_StaysRedUntilTheBattleGoesOn()
    {
        using var host = new HeadlessHost(1);
        var view = Spawn(host);
        Time.TimeScale = 0f;
        view.PlayHit();
        // Far longer than the flash lasts in running time, as 8 frames are enough to end it below.
        // Staying red here shows that the flash counts scaled time.
        host.Step(30);
        Assert.Equal(new Color(1, 0, 0, 1), view.SkelAnim!.Skeleton.Color);
        Time.TimeScale = 1f;
        host.Step(8);
        Assert.Equal(Color.White, view.SkelAnim.Skeleton.Color);
    }

    [Fact]
    public void Dying_CallsBackWhenTheDeathAnimationEnds()
    {
        using var host = new HeadlessHost(1);
        var view = Spawn(host);
        int done = 0;
        view.PlayDie(() => done++);
        // The callback must wait for the animation: nothing after 20 frames, exactly one call by
        // frame 80.
        host.Step(20);
        Assert.Equal(0, done);
        host.Step(60);
        Assert.Equal(1, done);
        Assert.Null(view.CurrentAnimKey);
    }
}
