using Orvane.Engine;

/// <summary>A one-button notice: shows its texts and hides itself when confirmed.</summary>
public class UIPopupConfirm : Component
{
    public Text? TxtTitle;
    public Text? TxtContent;
    public Text? TxtConfirm;
    public Button? BtnConfirm;

    public void Show(string title, string content, string confirmText)
    {
        if (TxtTitle != null) TxtTitle.Value = title;
        if (TxtContent != null) TxtContent.Value = content;
        if (TxtConfirm != null) TxtConfirm.Value = confirmText;
        if (BtnConfirm != null)
        {
            BtnConfirm.OnClick.RemoveAllListeners();
            BtnConfirm.OnClick.AddListener(Hide);
        }
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
