/// <summary>The two-button question of the quit confirmation.</summary>
public interface IOkCancelPopup
{
    void Show(string title, string content, Action? onOk, Action? onCancel);
    void Hide();
}
