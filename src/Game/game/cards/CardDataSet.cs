using Orvane.Engine;

/// <summary>The catalogue of all skill cards, loaded by the asset label "CardModel".</summary>
public class CardDataSet : Component
{
    public const string FOLDER_PATH = "Assets/05Data/Card";
    public const string LABEL = "CardModel";

    public static Dictionary<int, CardModel> ModelDic = new();
    public static List<CardModel> ModelList = new();

    /// <summary>Starts loading every card of the label; the catalogue is replaced when the load ends.</summary>
    public static void LoadCardModel() => LoadCardModelAsync().Forget();

    /// <summary>The same load, for callers that need the catalogue before they go on.</summary>
    public static async Task LoadCardModelAsync()
    {
        var list = await OrvaneGame.Util.ObjectPool.AddressableManager.LoadAssetsAsyncByLabel<CardModel>(LABEL);
        SetModels(list);
    }

    /// <summary>Replaces the catalogue. A second card with an id already present stops the filling there.</summary>
    public static void SetModels(List<CardModel> list)
    {
        ModelList = list;
        ModelDic.Clear();
        foreach (var card in list)
        {
            if (ModelDic.ContainsKey(card.Id))
            {
                EngineLog.Error($"[CardDataSet] card id {card.Id} ('{card.Name}') is used twice; the cards after it are left out");
                break;
            }
            ModelDic.Add(card.Id, card);
        }
    }

    public static CardModel? GetModel(int id) => ModelDic.TryGetValue(id, out var c) ? c : null;

    public static IEnumerable<CardModel> GetModelList() => ModelDic.Values;

    public static IEnumerable<CardModel> GetModelListByWeapon(WeaponBase.Type weaponType) =>
        ModelDic.Values.Where(c => c.WeaponType == weaponType);
}
