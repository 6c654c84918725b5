/// <summary>
/// The wall's look, made by the scene: the sprite and text of the wall change with its HP.
/// The wall itself keeps the rules (HP, damage stage, collider size).
/// </summary>
public interface IWallLook
{
    /// <summary>Shows damage look <paramref name="stageIndex"/> (0 whole … 3 nearly fallen).</summary>
    void ShowStage(int stageIndex);

    /// <summary>Shows the HP text.</summary>
    void ShowHpText(string text);
}
