/*
 * Monsters are damaged on trigger contact, while StartFire runs an independent timer that hands
 * the zone back after its lifetime. Init must come before StartFire, because the timer reads the
 * lifetime as it starts.
 */
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;

/// <summary>A short-lived damage zone: every monster entering it during its life takes its damage directly.</summary>
public class ShotObjectQuickShot : PoolObject
{
    float _damage;
    float _lifeTime = 1f;
    int _generation;

    public void Init(float damage, float lifeTime)
    {
        _damage = damage;
        _lifeTime = lifeTime;
    }

    public void StartFire() => DoRelease(++_generation).Forget();

    async Task DoRelease(int generation)
    {
        await GameTask.WaitForSeconds(_lifeTime);
        // A wait left over from an earlier StartFire holds an older number, so it cannot end the
        // current run: after a second start, generation 1 no longer equals 2.
        if (generation == _generation && _isActive) ReleaseObject();
    }

    public void TriggerEnter(Collider2D other)
    {
        if (!ShotBaseObject.IsMonster(other)) return;
        var monster = other.GetComponent<MonsterUnit>();
        if (monster == null) return;
        monster.OnHit(_damage);
        var text = PoolObjectManager.Get(CombatManager.DMG_TEXT_KEY, DefenseMain.FxLayer) as IDmgFont;
        var p = monster.Transform.Position;
        float dx = Rng.Range(-0.5f, 0.5f);
        float dy = Rng.Range(-0.5f, 0.5f);
        text?.PrintDmgFont(new Vector3(p.X + dx, p.Y + dy, p.Z), _damage.ToString(), DmgTxtType.NormalAtk);
    }

    public override void ReleaseObject()
    {
        if (!_isActive) return;
        base.ReleaseObject();
    }
}
