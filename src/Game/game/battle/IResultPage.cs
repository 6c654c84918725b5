/// <summary>The battle's result page.</summary>
public interface IResultPage
{
    void Show(bool isClear, int clearGrade, int goldAmount, int apAmount, Action act);
    void Hide();
}
