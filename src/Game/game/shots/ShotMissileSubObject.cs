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

    public override void StartFire(Vector2 pos)
    {
        _endAt = Time.GameTime + _lifeTime;
        _pos = BaseMovement.SafeNormalize(pos);
        _isActive = true;
        OnMove();
    }

    public override void OnMove()
    {
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        _movement?.StartMove(here, here + _pos * (_speed * _lifeTime), _speed, ReleaseObject);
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
