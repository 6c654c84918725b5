using System.Numerics;
using Orvane.Engine;

namespace OrvaneGame.Combat;

/// <summary>Pushes the unit along the hit direction at 1 / Duration units per second, up to EffectValue units.</summary>
public class BuffKnockBack : Buff
{
    public const string HIT_DIR_KEY = "hitDir";

    Vector2 _hitDir;

    public BuffKnockBack(WeaponBase.Type weaponType, float effectValue, float duration)
        : base(BuffType.KnockBack, weaponType, effectValue, duration) { }

    public static Dictionary<string, object> MakeParam(Vector2 hitDir) => new() { [HIT_DIR_KEY] = hitDir };

    public override void Active(BuffManager buffManager, Dictionary<string, object>? param)
    {
        if (param == null || !param.TryGetValue(HIT_DIR_KEY, out var dir)) throw new KeyNotFoundException("knock-back needs \"hitDir\"");
        base.Active(buffManager, param);
        _hitDir = (Vector2)dir;
        Progress().Forget();
    }

    public override async Task Progress()
    {
        var unit = Unit!;
        unit.Movement?.StopMovement();
        float elapsed = Time.DeltaTime;
        var start = unit.Transform.Position;
        var d = BaseMovement.SafeNormalize(_hitDir);
        var end = new Vector3(start.X + d.X * EffectValue, start.Y + d.Y * EffectValue, start.Z);
        float full = Vector3.Distance(start, end);
        while (elapsed < Duration)
        {
            if (IsCleared) return;
            float along = MathF.Min(elapsed / Duration, full);
            unit.Transform.Position = full > 0f ? start + (end - start) * (along / full) : start;
            elapsed += Time.DeltaTime;
            await GameTask.NextFrame();
        }
        if (IsCleared) return;
        unit.Transform.Position = end;
    }

    public override void DeActive() => Unit?.Movement?.RestartMove();
}
