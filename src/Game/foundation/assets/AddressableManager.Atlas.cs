using Orvane.Engine;

namespace OrvaneGame.Util.ObjectPool;

// sprites out of sprite atlases, cached per atlas key and sprite name for the life of the process
public partial class AddressableManager
{
    const string AtlasPrefix = "UI/Atlas/";
    const string AtlasSuffix = ".spriteatlasv2";

    static readonly Dictionary<string, SpriteAtlas> _atlasDic = new();
    static readonly Dictionary<string, Dictionary<string, Sprite>> _atlasSpriteDic = new();
    static readonly Dictionary<string, bool> _atlasLockDic = new();

    /// <summary>True while a sprite request is loading the atlas (tests and diagnostics).</summary>
    internal static bool IsAtlasLocked(string atlasKey) => _atlasLockDic.GetValueOrDefault(atlasKey);

    static async Task LoadAtlas(string atlasKey)
    {
        try
        {
            string name = atlasKey + AtlasSuffix;
            var atlas = await LoadAssetAsync<SpriteAtlas>(AtlasPrefix + name);
            if (atlas == null)
            {
                Log.Error("[AddressableManager] Atlas is null. Check " + name);
                return;
            }
            _atlasDic[atlasKey] = atlas;
        }
        catch (Exception e)
        {
            Log.Error("[AddressableManager] LoadAtlas Exception : " + e.Message);
            throw;
        }
    }

    /// <summary>A sprite of the atlas "UI/Atlas/" + key + ".spriteatlasv2"; null when the atlas or the sprite is missing.</summary>
    public static async Task<Sprite?> GetSpriteFromAtlas(string atlasKey, string resourceKey)
    {
        if (!_atlasDic.TryGetValue(atlasKey, out var atlas))
        {
            // requests for the same atlas take turns; each loads it once more after the wait
            await GameTask.WaitWhile(() => _atlasLockDic.GetValueOrDefault(atlasKey));
            _atlasLockDic[atlasKey] = true;
            try { await LoadAtlas(atlasKey); }
            finally { _atlasLockDic[atlasKey] = false; } // a failed load must not leave later requests waiting
            _atlasDic.TryGetValue(atlasKey, out atlas);
        }
        if (atlas == null)
        {
            Log.Error("[AddressableManager] Atlas is null. Check " + atlasKey + AtlasSuffix);
            return null;
        }
        if (!_atlasSpriteDic.TryGetValue(atlasKey, out var sprites))
        {
            sprites = new Dictionary<string, Sprite>();
            _atlasSpriteDic[atlasKey] = sprites;
        }
        if (sprites.TryGetValue(resourceKey, out var cached)) return cached;
        var sprite = atlas.GetSprite(resourceKey);
        if (sprite == null)
        {
            Log.Error("[AddressableManager] Sprite is null. Check " + atlasKey + "/" + resourceKey);
            return null;
        }
        sprites.TryAdd(resourceKey, sprite);
        return sprite;
    }

    static partial void ResetAtlasCaches()
    {
        _atlasDic.Clear();
        _atlasSpriteDic.Clear();
        _atlasLockDic.Clear();
    }
}
