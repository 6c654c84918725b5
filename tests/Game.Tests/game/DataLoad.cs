using Orvane.Engine;
using Xunit;

namespace Game.Tests.game;

/// <summary>Loads data catalogues through their loaders, stepping the host until the loads have ended.</summary>
static class DataLoad
{
    /// <summary>The stages with their monsters, and the cards.</summary>
    public static void StagesAndCards(HeadlessHost host) => Run(host, async () =>
    {
        await StageCatalog.LoadAsync();
        await CardDataSet.LoadCardModelAsync();
    });

    /// <summary>The weapons' balance records.</summary>
    public static void Weapons(HeadlessHost host) => Run(host, WeaponDataSet.LoadAsync);

    static void Run(HeadlessHost host, Func<Task> load)
    {
        bool done = false;
        async Task Go()
        {
            await load();
            done = true;
        }
        Go().Forget();
        Assert.True(host.StepUntil(() => done, 600), "the data did not load");
    }
}
