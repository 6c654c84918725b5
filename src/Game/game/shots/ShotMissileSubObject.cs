using System.Numerics;
using Orvane.Engine;

/// <summary>A sub-missile: one hit on any monster but the one its missile burst on, optionally bouncing off walls.</summary>
public class ShotMissileSubObject : ShotBaseObject
{
    public LinearMovement? _movement;
    int _damage;
    float _speed;
    float _lifeTime;
    bool _isWallReflection;
    MonsterUnit? _nonTargetMonsterUnit;

    protected override void Awake() => _movement ??= GetComponent<LinearMovement>();

    public void Init(int damage, float speed, float lifeTime, bool isWallReflection, MonsterUnit? nonTargetMonsterUnit)
    {
        _damage = damage;
        _speed = speed;
        _lifeTime = lifeTime;
        _isWallReflection = isWallReflection;
        _nonTargetMonsterUnit = nonTargetMonsterUnit;
    }

    public override void StartFire(Vector2 pos) => BeginFlight(pos, _lifeTime);

    public override void OnMove() => FlyStraight(_movement, _speed, _lifeTime);

    /// <summary>Bounces: the mirrored aim becomes the flight for the rest of its life.</summary>
    public override void WallReflection(Collider2D other)
    {
        base.WallReflection(other);
        OnMove();
    }

    public void TriggerEnterCallback(Collider2D other)
    {
        if (!_isActive) return;
        if (IsMonster(other))
        {
            var monster = other.GetComponent<MonsterUnit>();
            if (monster != null && !ReferenceEquals(monster, _nonTargetMonsterUnit))
            {
                CombatManager.Instance?.OnHit(monster, WeaponBase.Type.Missile, _damage);
                ReleaseObject();
            }
        }
        if (_isActive && IsWall(other) && _isWallReflection) WallReflection(other);
    }
}
