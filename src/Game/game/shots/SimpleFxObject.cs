/*
 * Taking the effect from its pool plays the sound and sets the release time; Update then compares
 * that with game time and gives the object back.
 */
using System.Numerics;
using Orvane.Engine;
using OrvaneGame.Util.ObjectPool;

/// <summary>A pooled hit effect that plays its sound and lives one second of game time.</summary>
public class SimpleFxObject : PoolObject
{
    public const float LIFE_TIME = 1.0f;

    float releaseAt;
    public AudioClip? Sfx;

    public override void OnTakeObject()
    {
        base.OnTakeObject();
        BattleSound.PlaySkillSfx(Sfx);
        releaseAt = Time.GameTime + LIFE_TIME;
    }

    protected override void Update()
    {
        if (_isActive && Time.GameTime > releaseAt) ReleaseObject();
    }

    public override void ReleaseObject()
    {
        if (!_isActive) return;
        base.ReleaseObject();
    }

    public void SetDirection(Vector3 dir)
    {
        // A zero vector has no direction, so the current angle stays; (0, 1) gives 90 degrees.
        if (dir.X == 0 && dir.Y == 0) return;
        Transform.Angle = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
    }
}
