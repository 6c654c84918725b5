using System.Numerics;
using Orvane.Engine;

namespace OrvaneGame.Util.ObjectPool;

/// <summary>
/// Base of every pooled scene object. Idle objects are parked far out of view and switched off
/// instead of being destroyed, so a battle never pays for creation twice.
/// </summary>
public class PoolObject : Component
{
    /// <summary>Where idle objects wait, well outside any playfield.</summary>
    public static readonly Vector3 ParkedPosition = new(10_000_000f, 10_000_000f, 10_000_000f);

    protected CustomObjectPool? _objPool;
    protected bool _isActive;

    /// <summary>The pool that owns this object (null for an object no pool made).</summary>
    public CustomObjectPool? Pool => _objPool;
    /// <summary>True while the object is taken.</summary>
    public bool IsActive => _isActive;

    public virtual void SetPool(CustomObjectPool pool) => _objPool = pool;

    public virtual void OnTakeObject()
    {
        _isActive = true;
        GameObject.SetActive(true);
    }

    /// <summary>Parks and switches off the object. Runs twice on a self-release, so it must stay repeatable.</summary>
    public virtual void OnReleaseObject()
    {
        Transform.Position = ParkedPosition;
        GameObject.SetActive(false);
    }

    public virtual void ReleaseObject()
    {
        _isActive = false;
        OnReleaseObject();
        _objPool?.Release(this);
    }
}
