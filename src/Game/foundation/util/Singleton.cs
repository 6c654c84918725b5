using Orvane.Engine;

namespace OrvaneGame.Util;

/// <summary>
/// Base of the boot scene's managers: the object survives scene loads and is found on first use.
/// Nothing removes a second copy, so each manager must be placed once, in the boot scene.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    static T? _instance;

    public static T? Instance
    {
        get
        {
            // a destroyed object compares equal to null, so a stale cache is looked up again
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
