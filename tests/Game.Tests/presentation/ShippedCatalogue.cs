namespace Game.Tests.presentation;

/// <summary>
/// The cards, the stages and the weapons' values are static, and other tests fill them with their own or
/// leave a failed load behind (loaded, but empty). Tests that play the real scenes empty them first, so the
/// scenes load the shipped data as they do in the game.
/// </summary>
static class ShippedCatalogue
{
    public static void Reset()
    {
        CardDataSet.SetModels(new List<CardModel>());
        StageCatalog.Forget();
        WeaponDataSet.Forget();
    }
}
