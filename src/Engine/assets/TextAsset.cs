namespace Orvane.Engine;

/// <summary>A text file shipped with the game, loaded whole (a built-in resource or a catalog asset).</summary>
public sealed class TextAsset
{
    /// <summary>File name without its extension.</summary>
    public string Name { get; }
    public string Text { get; }

    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public override string ToString() => Text;
}
