using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;

/// <summary>
/// The older laser: a ray cast along its direction, drawn as a line, that strikes every monster it crosses
/// a given number of times, 0.1 second of game time apart, then gives itself back to its pool.
/// </summary>
public class ShotObjectLaser_Old : PoolObject
{
    public const float HIT_INTERVAL = 0.1f;

    LineRenderer? _lineRenderer;
    public float _distance = 200f;
    float _damage;
    int _hitCount;
    bool _isLaserActive;

    readonly List<RaycastHit2D> _hits = new();

    public bool IsLaserActive => _isLaserActive;

    public void Init(float damage, int hitCount)
    {
        _lineRenderer = GetComponent<LineRenderer>();
        _damage = damage;
        _hitCount = hitCount;
    }

    /// <summary>Fires from <paramref name="startPos"/> along <paramref name="dir"/>, a unit vector.</summary>
    public void StartFire(Vector2 startPos, Vector2 dir) => Shoot(startPos, dir).Forget();

    async Task Shoot(Vector2 startPos, Vector2 dir)
    {
        _isLaserActive = true;
        for (int i = 0; i < _hitCount; i++)
        {
            Draw(startPos, dir);
            DetectTargets(startPos, dir);
            await GameTask.WaitForSeconds(HIT_INTERVAL);
        }
        _isLaserActive = false;
        ReleaseObject();
    }

    void Draw(Vector2 startPos, Vector2 dir)
    {
        if (_lineRenderer == null) return;
        var end = startPos + dir * _distance;
        _lineRenderer.SetPosition(0, new Vector3(startPos.X, startPos.Y, 0f));
        _lineRenderer.SetPosition(1, new Vector3(end.X, end.Y, 0f));
        _lineRenderer.Enabled = true;
    }

    void DetectTargets(Vector2 startPos, Vector2 dir)
    {
        // (the editor's red debug ray has no counterpart: there is no editor view)
        PhysicsWorld.RaycastAll(startPos, dir, _distance, _hits, BattlePhysics.LayerMask(BattlePhysics.MONSTER_LAYER_NAME));
        foreach (var hit in _hits)
        {
            var col = hit.Collider;
            if (!ShotBaseObject.IsMonster(col)) continue;
            var monster = col.GetComponent<MonsterUnit>();
            if (monster == null) continue;
            ShotObjectRocket.PrintDamage(monster.Transform.Position, _damage.ToString(CultureInfo.InvariantCulture), DmgTxtType.NormalAtk);
            monster.OnHit(_damage);
        }
        _hits.Clear();
    }
}
