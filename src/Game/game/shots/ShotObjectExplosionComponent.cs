using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;

/// <summary>A timed explosion area: hands every collider that enters its trigger to a callback for one second, then goes back to its pool.</summary>
public class ShotObjectExplosionComponent : PoolObject
{
    public const float DURATION = 1f;

    Action<Collider2D>? _enterCb;
    float _endAt;

    public void Explosion(Vector2 pos, float size, Action<Collider2D>? enterCb)
    {
        Transform.Position = new Vector3(pos.X, pos.Y, 0f);
        Transform.LocalScale = new Vector3(size, size, 0f);
        _enterCb = enterCb;
        _endAt = Time.GameTime + DURATION;
        _isActive = true;
    }

    public void TriggerEnter(Collider2D other) => _enterCb?.Invoke(other);

    protected override void Update()
    {
        if (_isActive && _endAt <= Time.GameTime) ReleaseObject();
    }
}
