/*
 * Show rebinds both buttons to the given answers and activates the pop-up; either button runs its
 * answer, if there is one, and then hides it.
 */
using Orvane.Engine;

/// <summary>A two-button question; each Show replaces the texts and the answers of the one before.</summary>
public class UIPopupOkCancel : Component, IOkCancelPopup
{
    public Text? TxtTitle;
    public Text? TxtContent;
    public Button? BtnOk;
    public Button? BtnCancel;

    public void Show(string title, string content, Action? onOk, Action? onCancel)
    {
        if (TxtTitle != null) TxtTitle.Value = title;
        if (TxtContent != null) TxtContent.Value = content;
        if (BtnOk != null)
        {
            // Listeners add up, so without this an earlier question's answer would run too.
            BtnOk.OnClick.RemoveAllListeners();
            // The pop-up is still active while the answer runs.
            BtnOk.OnClick.AddListener(() => { onOk?.Invoke(); Hide(); });
        }
        if (BtnCancel != null)
        {
            BtnCancel.OnClick.RemoveAllListeners();
            BtnCancel.OnClick.AddListener(() => { onCancel?.Invoke(); Hide(); });
        }
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
