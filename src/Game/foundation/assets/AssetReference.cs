using Orvane.Engine;

namespace OrvaneGame.Util.ObjectPool;

/// <summary>A scene builder's reference to one catalog asset, standing where an editor would have picked it.</summary>
[Serializable]
public class AssetReference
{
    public string Address = "";

    public AssetReference() { }

    public AssetReference(string address) => Address = address;

    public AssetOperation<T> LoadAssetAsync<T>() => Assets.LoadAsync<T>(Address);

    public override string ToString() => Address;
}
