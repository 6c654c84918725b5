using Orvane.Engine;

/// <summary>A plainer, awaitable card pick: shows each card's description on its button and ends with the card tapped.</summary>
public class UICardPick : Component
{
    /// <summary>The two views of one pickable card.</summary>
    [Serializable]
    public class UICardPickable
    {
        public Text? DescText;
        public Button? PickBtn;
    }

    public List<UICardPickable> _pickableList = new();
    public CardModel? PickedCardModel;

    public async Task<CardModel?> Show(List<CardModel>? cardList)
    {
        if (cardList == null || cardList.Count == 0) return null;
        PickedCardModel = null;
        for (int i = 0; i < cardList.Count && i < _pickableList.Count; i++)
        {
            var card = cardList[i];
            var view = _pickableList[i];
            if (view.PickBtn != null)
            {
                view.PickBtn.OnClick.RemoveAllListeners();
                view.PickBtn.OnClick.AddListener(() => Pick(card));
            }
            if (view.DescText != null) view.DescText.Value = card.Desc;
        }
        GameObject.SetActive(true);
        // taps do not depend on game time, so this also ends while the battle is paused
        await GameTask.WaitUntil(() => PickedCardModel != null);
        GameObject.SetActive(false);
        return PickedCardModel;
    }

    public void Pick(CardModel cardModel)
    {
        EngineLog.Info("[UICardPick] Picked Card: " + cardModel.Name);
        PickedCardModel = cardModel;
    }
}
