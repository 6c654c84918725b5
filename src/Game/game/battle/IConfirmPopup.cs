/// <summary>A one-button notice; the battle shows its load error with it.</summary>
public interface IConfirmPopup
{
    void Show(string title, string content, string confirmText, Action? onConfirm);
    void Hide();
}
