/*
 * Loads the sample skeleton found under the test output directory and checks that it offers four
 * animations by name, an attack event inside the attack animation, and exactly five slots.
 */
using Orvane.Engine;
using Xunit;

namespace Game.Tests.game.data;

public class SampleLookTests
{
    [Fact]
    public void The_example_look_beside_the_format_notes_loads_with_the_animations_the_game_plays()
    {
        var data = SkeletonJson.Load(Path.Combine(AppContext.BaseDirectory, "assets/skeletons/sample/sample_slime.json"));
        Assert.NotNull(data);
        foreach (var name in new[] { "idle", "move", "attack", "death" }) Assert.NotNull(data!.FindAnimation(name));
        Assert.Contains(data!.FindAnimation("attack")!.Events, e => e.Name == "attack");
        Assert.Equal(5, data.Slots.Count);
    }
}
