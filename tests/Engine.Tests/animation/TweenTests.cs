/*
 * Checks colour tweens on a Tinted component: reaching the end value, killing, restarting, sharing
 * a target, time scale and destroyed targets. Each test creates a HeadlessHost, spawns one target
 * and advances time itself, mostly in steps of 0.1 s, so expected colours follow from the elapsed
 * share of the duration. Where a colour is read midway the ease is set to linear, which keeps that
 * share easy to work out.
 */
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.animation;

public class TweenTests
{
    static Tinted Spawn()
    {
        Tinted? t = null;
        SceneManager.Register("S", _ => t = new GameObject("wall").AddComponent<Tinted>());
        SceneManager.LoadNow("S");
        return t!;
    }

    [Fact]
    public void Reaches_its_colour_at_its_duration_and_completes_once()
    {
        using var host = new HeadlessHost();
        var wall = Spawn();
        int done = 0;
        wall.Color = Color.Red;
        var tw = Tween.Color(wall, Color.White, 0.5f).SetEase(Ease.Linear).OnComplete(() => done++);
        host.Step(2, 0.1);
        // Two steps of 0.1 s are 0.4 of the duration, so green and blue have gone from 0 to 0.4
        // while red stays 1.
        Assert.Equal(new Color(1, 0.4f, 0.4f), wall.Color, new ColorClose()); // 0.2 of 0.5 s, linear
        host.Step(3, 0.1);
        Assert.Equal(Color.White, wall.Color);
        Assert.False(tw.IsActive);
        // Steps on after the end, to catch a tween that would call its completion again.
        host.Step(3, 0.1);
        Assert.Equal(1, done);
        Assert.False(Tween.IsTweening(wall));
    }

    [Fact]
    public void A_killed_tween_stops_where_it_is_without_completing()
    {
        using var host = new HeadlessHost();
        var wall = Spawn();
        bool done = false;
        var tw = Tween.Color(wall, Color.Black, Color.White, 1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        host.Step(3, 0.1);
        var at = wall.Color;
        tw.Kill();
        // Two more seconds would finish a 1 s tween that was still alive; the colour must stay as
        // it was at the kill.
        host.Step(20, 0.1);
        Assert.Equal(at, wall.Color);
        Assert.False(tw.IsActive);
        Assert.False(done);
        Assert.Equal(0, AnimationSystem.TweenCount);
    }

    [Fact]
    public void Several_tweens_run_on_one_target_and_kill_by_target_stops_them_all()
    {
        using var host = new HeadlessHost();
        var gauge = Spawn();
        var first = Tween.Color(gauge, Color.White, Color.Red, 0.5f);
        var second = Tween.Color(gauge, Color.White, Color.Blue, 0.5f);
        host.Step(10, 0.1);
        Assert.Equal(Color.Blue, gauge.Color); // both ran; the later one applied last
        Assert.False(first.IsActive || second.IsActive);

        Tween.Color(gauge, Color.Red, 1f);
        Tween.Color(gauge, Color.Green, 1f);
        // Returns how many tweens it ended. Completing puts each at its end value in the order
        // they were made, so green is written last and stays.
        Assert.Equal(2, Tween.Kill(gauge, complete: true));
        Assert.Equal(Color.Green, gauge.Color);
        Assert.False(Tween.IsTweening(gauge));
    }

    [Fact]
    public void A_restarted_tween_plays_from_its_start_after_the_running_ones_and_completes_again()
    {
        using var host = new HeadlessHost();
        var wall = Spawn();
        int done = 0;
        var flash = Tween.Color(wall, Color.Red, Color.White, 0.5f).SetEase(Ease.Linear).OnComplete(() => done++);
        host.Step(2, 0.1);
        var other = Tween.Color(wall, Color.Black, Color.Blue, 1f);
        Assert.Same(flash, flash.Restart());
        // Restart writes the start colour at once, before any step.
        Assert.Equal(Color.Red, wall.Color);
        host.Step(2, 0.1);
        // Had the black-to-blue tween been applied last, its colour would show here instead.
        Assert.Equal(new Color(1, 0.4f, 0.4f), wall.Color, new ColorClose()); // restarted from 0, now applied after the other
        Assert.Equal(0, done);
        host.Step(3, 0.1);
        Assert.Equal(1, done);
        Assert.Equal(1, AnimationSystem.TweenCount); // the other still runs, the flash ended once
        flash.Restart();
        // Brings the other tween to 1.1 s of its 1 s, and the flash to 0.6 s of its 0.5 s, so both
        // are over.
        host.Step(6, 0.1);
        Assert.Equal(2, done);
        Assert.False(other.IsActive);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Runs_in_scaled_time_unless_told_otherwise(bool ignoreTimeScale, bool expectDone)
    {
        using var host = new HeadlessHost();
        var img = Spawn();
        var tw = Tween.Color(img, Color.White, Color.Black, 0.5f).SetIgnoreTimeScale(ignoreTimeScale);
        Time.TimeScale = 0;
        host.Step(10, 0.1);
        Assert.Equal(expectDone, !tw.IsActive);
        Assert.Equal(expectDone ? Color.Black : Color.White, img.Color);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tween_quietly()
    {
        using var host = new HeadlessHost();
        var img = Spawn();
        bool done = false;
        var tw = Tween.Color(img, Color.Black, 1f).OnComplete(() => done = true);
        host.Step();
        // The tween had run for one step only. The many steps that follow would pass its 1 s if
        // the target still lived.
        GameObject.Destroy(img.GameObject);
        host.Step(2);
        host.Step(100);
        Assert.False(tw.IsActive);
        Assert.False(done);
    }

    /// <summary>
    /// Allows 1e-4 per channel for float rounding. Colours that count as equal may differ in their
    /// bits, so one constant hash keeps equal values on equal hashes.
    /// </summary>
    sealed class ColorClose : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) => MathF.Abs(a.R - b.R) < 1e-4f && MathF.Abs(a.G - b.G) < 1e-4f && MathF.Abs(a.B - b.B) < 1e-4f && MathF.Abs(a.A - b.A) < 1e-4f;
        public int GetHashCode(Color c) => 0;
    }
}
