using Orvane.Engine;

/// <summary>A one-button notice: shows its texts and hides itself when confirmed.</summary>
public class UIPopupConfirm : Component, IConfirmPopup
{
    public Text? TxtTitle;
    public Text? TxtContent;
    public Text? TxtConfirm;
    public Button? BtnConfirm;

    public void Show(string title, string content, string confirmText) => Show(title, content, confirmText, null);

    /// <summary>As the plain notice, and <paramref name="onConfirm"/> runs once the pop-up has hidden itself.</summary>
    public void Show(string title, string content, string confirmText, Action? onConfirm)
    {
        if (TxtTitle != null) TxtTitle.Value = title;
        if (TxtContent != null) TxtContent.Value = content;
        if (TxtConfirm != null) TxtConfirm.Value = confirmText;
        if (BtnConfirm != null)
        {
            BtnConfirm.OnClick.RemoveAllListeners();
            BtnConfirm.OnClick.AddListener(Hide);
            if (onConfirm != null) BtnConfirm.OnClick.AddListener(onConfirm.Invoke);
        }
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
