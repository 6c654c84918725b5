using Orvane.Engine;

/// <summary>One reward line of the result page: an icon and an amount.</summary>
public class UISlotItem : Component
{
    public enum ItemType { Gold = 0, Ap = 1, Gem = 2 }

    public Sprite?[] IconSprites = new Sprite?[3];
    public Image? ImgIcon;
    public Text? TxtCount;

    public void ShowItem(ItemType type, string data)
    {
        int i = (int)type;
        if (ImgIcon != null && i >= 0 && i < IconSprites.Length) ImgIcon.Sprite = IconSprites[i];
        if (TxtCount != null) TxtCount.Value = data;
        GameObject.SetActive(true);
    }

    public void HideItem() => GameObject.SetActive(false);
}
