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
        // the push that Progress runs, with nobody awaiting it: no task per knock-back
        var step = BeginPush();
        if (step != null) FrameWait.Until(step).Forget();
    }

    public override Task Progress()
    {
        var step = BeginPush();
        return step == null ? Task.CompletedTask : GameTask.WaitUntil(step);
    }

    /// <summary>Takes the first push step; the returned test takes the later ones (null when the push already ended).</summary>
    Func<bool>? BeginPush()
    {
        var unit = Unit!;
        unit.Movement?.StopMovement();
        float elapsed = Time.DeltaTime;
        var start = unit.Transform.Position;
        var d = BaseMovement.SafeNormalize(_hitDir);
        var end = new Vector3(start.X + d.X * EffectValue, start.Y + d.Y * EffectValue, start.Z);
        float full = Vector3.Distance(start, end);
        int startFrame = Time.FrameCount;

        // one push step: at most elapsed / Duration units from the start, never past the end
        void Place() => unit.Transform.Position = full > 0f ? start + (end - start) * (MathF.Min(elapsed / Duration, full) / full) : start;

        if (elapsed >= Duration)
        {
            unit.Transform.Position = end;
            return null;
        }
        Place();
        elapsed += Time.DeltaTime;
        // the later steps run once a frame, from the next frame on, in the frame loop's task phase: one wait for
        // the whole push rather than one per frame, since many monsters are pushed at once
        return () =>
        {
            if (Time.FrameCount == startFrame) return false;
            if (IsCleared) return true;
            if (elapsed < Duration)
            {
                Place();
                elapsed += Time.DeltaTime;
                return false;
            }
            unit.Transform.Position = end;
            return true;
        };
    }

    public override void DeActive() => Unit?.Movement?.RestartMove();
}
