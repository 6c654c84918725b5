namespace Orvane.Engine;

/// <summary>A texture known to the renderer. The Raylib host uploads it to the GPU on first draw.</summary>
public sealed class Texture2D
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA8 pixels, row by row from the top (kept until uploaded; may be null for file-backed textures).</summary>
    public byte[]? Pixels { get; internal set; }
    /// <summary>Image file to load instead of <see cref="Pixels"/>.</summary>
    public string? FilePath { get; }
    /// <summary>Backend handle (GPU texture id); 0 until uploaded.</summary>
    public uint Handle { get; set; }

    public Texture2D(string name, int width, int height, byte[] rgbaPixels)
    {
        if (rgbaPixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgbaPixels));
        Name = name; Width = width; Height = height; Pixels = rgbaPixels;
    }

    public Texture2D(string name, string filePath, int width, int height)
    {
        Name = name; FilePath = filePath; Width = width; Height = height;
    }

    public override string ToString() => $"Texture2D({Name} {Width}x{Height})";
}
