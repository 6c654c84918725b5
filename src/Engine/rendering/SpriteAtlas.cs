namespace Orvane.Engine;

/// <summary>Named sprites that share textures; the asset layer hands atlases out by address.</summary>
public sealed class SpriteAtlas
{
    readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public string Name { get; }

    public SpriteAtlas(string name) { Name = name; }

    public int Count => _sprites.Count;
    /// <summary>Names of the sprites, in no particular order.</summary>
    public IEnumerable<string> SpriteNames => _sprites.Keys;

    /// <summary>Adds or replaces the sprite under <paramref name="name"/>.</summary>
    public SpriteAtlas Add(string name, Sprite sprite)
    {
        _sprites[name] = sprite;
        return this;
    }

    /// <summary>The sprite named <paramref name="name"/>, or null when the atlas has none.</summary>
    public Sprite? GetSprite(string name) => name != null && _sprites.TryGetValue(name, out var s) ? s : null;

    public bool Contains(string name) => _sprites.ContainsKey(name);

    public override string ToString() => $"SpriteAtlas({Name}, {Count} sprites)";
}
