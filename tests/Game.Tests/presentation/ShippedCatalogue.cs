namespace Game.Tests.presentation;

/// <summary>
/// The card catalogue is static, and other tests fill it with their own cards. Tests that play the real
/// battle scene empty it first, so the scene loads the shipped cards as it does in the game.
/// </summary>
static class ShippedCatalogue
{
    public static void Reset() => CardDataSet.SetModels(new List<CardModel>());
}
