using Orvane.Engine;

/// <summary>The wall's picture and HP number: one of the four damage looks, switched as the wall's HP falls.</summary>
public class WallLook : Component, IWallLook
{
    public SpriteRenderer? _renderer;
    /// <summary>Whole, cracked, broken, nearly fallen.</summary>
    public Sprite?[] WallSprites = new Sprite?[4];
    public WorldText? TxtHp;

    public int ShownStage { get; private set; } = -1;

    public void ShowStage(int stageIndex)
    {
        if (stageIndex < 0 || stageIndex >= WallSprites.Length) return;
        ShownStage = stageIndex;
        if (_renderer != null && WallSprites[stageIndex] != null) _renderer.Sprite = WallSprites[stageIndex];
    }

    public void ShowHpText(string text)
    {
        if (TxtHp != null) TxtHp.Text = text;
    }
}
