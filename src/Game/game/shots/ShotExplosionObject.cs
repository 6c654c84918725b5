/*
 * The blast is over before Explosion returns: it queries the circle once and runs the callback on
 * the spot for each collider found, leaving damage to the caller. Only the visual stays on, until
 * Update gives the object back.
 */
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


    public void Explosion(Vector2 pos, float size, Action<Collider2D>? enterCb)
    {
        BattleSound.PlaySkillSfx(InitSfx);
        Transform.Position = new Vector3(pos.X, pos.Y, 0f);
        Transform.LocalScale = new Vector3(size, size, 0f);
        _endAt = Time.GameTime + 1f;
        _isActive = true;
        // The hit list is borrowed, so the finally returns it even when a callback throws.
        var hits = BattlePhysics.Hits.Rent();
        try
        {
            BattlePhysics.OverlapCircleAll(pos, size, hits);
            if (enterCb != null)
                foreach (var c in hits) enterCb(c);
        }
        finally { BattlePhysics.Hits.Return(hits); }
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
