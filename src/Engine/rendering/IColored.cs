namespace Orvane.Engine;

/// <summary>Anything with a tint colour that animations and tweens may drive (renderers, UI graphics, texts).</summary>
public interface IColored
{
    Color Color { get; set; }
}
