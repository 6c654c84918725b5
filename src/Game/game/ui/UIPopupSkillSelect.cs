using Orvane.Engine;

/// <summary>The card choice at a level-up: shows up to three offered cards and answers the battle with the one tapped.</summary>
public class UIPopupSkillSelect : Component, ISkillSelectPopup
{
    public List<UISlotSkillCard> SlotSkillCardList = new();
    public CardModel? PickedCardModel;

    Action<CardModel?>? _cb;
    bool _wired;

    protected override void Awake() => Wire();

    /// <summary>Each card answers through <see cref="Pick"/>; done once, when the pop-up first wakes.</summary>
    void Wire()
    {
        if (_wired) return;
        _wired = true;
        foreach (var card in SlotSkillCardList) card.Init(Pick);
    }

    public void Show(List<CardModel> cardList, Action<CardModel?> cb)
    {
        _cb = cb;
        if (cardList == null || cardList.Count == 0) return;
        Wire();
        PickedCardModel = null;
        // a view left over from a longer offer would still show, and pick, a card that is not on offer now
        for (int i = 0; i < SlotSkillCardList.Count; i++)
        {
            if (i < cardList.Count) SlotSkillCardList[i].Show(cardList[i]);
            else SlotSkillCardList[i].Clear();
        }
        GameObject.SetActive(true);
    }

    public void Pick(CardModel cardModel)
    {
        PickedCardModel = cardModel;
        GameObject.SetActive(false);
        _cb?.Invoke(PickedCardModel);
    }
}
