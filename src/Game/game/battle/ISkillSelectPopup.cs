/// <summary>The card choice pop-up: shows the offer and calls back with the card picked.</summary>
public interface ISkillSelectPopup
{
    void Show(List<CardModel> cardList, Action<CardModel?> cb);
}
