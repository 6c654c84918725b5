using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;

/// <summary>An instant circle explosion: calls back once per collider in the circle and shows itself for one second.</summary>
public class ShotExplosionObject : PoolObject
{
    public const string POOL_KEY = "fx_explosion";

    float _endAt;
    public float EffectRange = 1f;
    public bool IsDebug;
    public AudioClip? InitSfx;

    // one list for every blast: each pooled blast keeping its own would grow hundreds of them to the crowd's size
    static readonly List<Collider2D> SharedHits = new(256);
    static bool _sharedInUse;

    public void Explosion(Vector2 pos, float size, Action<Collider2D>? enterCb)
    {
        BattleSound.PlaySkillSfx(InitSfx);
        Transform.Position = new Vector3(pos.X, pos.Y, 0f);
        Transform.LocalScale = new Vector3(size, size, 0f);
        _endAt = Time.GameTime + 1f;
        _isActive = true;
        // a handler that sets off another blast gets a list of its own
        bool shared = !_sharedInUse;
        var hits = shared ? SharedHits : new List<Collider2D>();
        _sharedInUse = true;
        try
        {
            BattlePhysics.OverlapCircleAll(pos, size, hits);
            if (enterCb != null)
                foreach (var c in hits) enterCb(c);
        }
        finally
        {
            hits.Clear();
            if (shared) _sharedInUse = false;
        }
    }

    protected override void Update()
    {
        if (_isActive && _endAt <= Time.GameTime) ReleaseObject();
    }

    public override void ReleaseObject()
    {
        if (!_isActive) return;
        base.ReleaseObject();
    }
}
