/// <summary>A test deck whose cards count as picked when a battle starts.</summary>
public class PlayerCardData
{
    public List<CardModel> CardList = new();
    public WeaponBase.Type WeaponType;
    public CardModel? SelectedCardModel;
}
