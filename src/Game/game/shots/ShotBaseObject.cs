using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;

/// <summary>
/// Base of the pooled shots: a life time in game time, tag tests and the wall bounce. A shot returns to its
/// pool exactly once, by whichever of its end conditions comes first.
/// </summary>
public abstract class ShotBaseObject : PoolObject
{
    public const string MONSTER_TAG = "Monster";
    public const string WALL_TAG = "Wall";

    protected float _endAt;
    protected Vector2 _pos;
    Collider2D? _collider;
    public AudioClip? InitSfx;
    public AudioClip? HitSfx;

    /// <summary>The shot's aim (flight direction, target point or beam direction).</summary>
    public Vector2 Aim => _pos;

    protected override void Update()
    {
        if (_isActive && IsEndAt()) ReleaseObject();
    }

    public abstract void StartFire(Vector2 pos);

    public abstract void OnMove();

    /// <summary>Starts a flight along <paramref name="dir"/> that ends after <paramref name="lifeTime"/> seconds of game time.</summary>
    protected void BeginFlight(Vector2 dir, float lifeTime)
    {
        _endAt = Time.GameTime + lifeTime;
        _pos = BaseMovement.SafeNormalize(dir);
        _isActive = true;
        OnMove();
    }

    /// <summary>Moves straight along the aim for one life time's distance; arriving gives the shot back to its pool.</summary>
    protected void FlyStraight(LinearMovement? movement, float speed, float lifeTime)
    {
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        movement?.StartMove(here, here + _pos * (speed * lifeTime), speed, _releaseOnArrival);
    }

    // pooled shots fly again and again: one callback each, not one per flight, made with the copy (a pool makes
    // its copies under the loading cover) rather than at its first flight, which may come in the thick of a battle
    readonly Action _releaseOnArrival;

    protected ShotBaseObject() => _releaseOnArrival = ReleaseObject;

    /// <summary>
    /// Mirrors the aim about the wall's normal at the closest point and turns the shot to it. Only the aim
    /// changes here; a shot that bounces flies on along the new aim itself (<see cref="FlyStraight"/>).
    /// </summary>
    public virtual void WallReflection(Collider2D other)
    {
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        var n = BaseMovement.SafeNormalize(BattlePhysics.ClosestPoint(other, here) - here);
        // one physics step can carry the shot's centre past the wall's face before its collider touches:
        // the closest point is then the centre itself, and the contact's own normal stands in
        if (n == Vector2.Zero) n = BattlePhysics.ContactNormal(_collider ??= GetComponent<Collider2D>(), other);
        // a shot already heading away from the wall (one that starts against it) keeps its aim
        if (Vector2.Dot(n, _pos) > 0f) _pos = _pos - 2f * Vector2.Dot(n, _pos) * n;
        Transform.Angle = MathF.Atan2(_pos.Y, _pos.X) * 180f / MathF.PI;
    }

    /// <summary>Given back once: a shot already released does nothing more.</summary>
    public override void ReleaseObject()
    {
        if (!_isActive) return;
        base.ReleaseObject();
    }

    public bool IsEndAt() => _endAt <= Time.GameTime;

    public static bool IsMonster(Collider2D other) => other.GameObject.CompareTag(MONSTER_TAG);

    public static bool IsWall(Collider2D other) => other.GameObject.CompareTag(WALL_TAG);
}
