using Orvane.Engine;

namespace OrvaneGame.Util.ObjectPool;

/// <summary>
/// Same behaviour as <see cref="OrvaneGame.Util.Singleton{T}"/>, kept as its own type: the sound and
/// timer managers cache their instance here, apart from the settings' base.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    static T? _instance;

    public static T? Instance
    {
        get
        {
            if (_instance == null) _instance = World.FindFirstObjectOfType<T>();
            return _instance;
        }
    }

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
