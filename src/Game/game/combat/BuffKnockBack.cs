using System.Numerics;
using Orvane.Engine;

namespace OrvaneGame.Combat;

/// <summary>Pushes the unit along the hit direction at 1 / Duration units per second, up to EffectValue units.</summary>
public class BuffKnockBack : Buff
{
    public const string HIT_DIR_KEY = "hitDir";

    Vector2 _hitDir;
    // the push under way: kept on the buff so that its steps need no closure per knock-back
    UnitObject? _pushed;
    Vector3 _start, _end;
    float _full, _elapsed;
    int _startFrame;

    public BuffKnockBack(WeaponBase.Type weaponType, float effectValue, float duration)
        : base(BuffType.KnockBack, weaponType, effectValue, duration) { }

    public static Dictionary<string, object> MakeParam(Vector2 hitDir) => new() { [HIT_DIR_KEY] = hitDir };

    public override void Active(BuffManager buffManager, Dictionary<string, object>? param)
    {
        if (param == null || !param.TryGetValue(HIT_DIR_KEY, out var dir)) throw new KeyNotFoundException("knock-back needs \"hitDir\"");
        base.Active(buffManager, param);
        _hitDir = (Vector2)dir;
        // the push that Progress runs, with nobody awaiting it: no task per knock-back
        if (BeginPush())
        {
            Holds++;
            FrameWait.Until(static k => ((BuffKnockBack)k!).PushStepHeld(), this).Forget();
        }
    }

    public override Task Progress() => BeginPush() ? GameTask.WaitUntil(PushStep) : Task.CompletedTask;

    /// <summary>Takes the first push step; true when later steps follow (through <see cref="PushStep"/>).</summary>
    bool BeginPush()
    {
        var unit = Unit!;
        _pushed = unit;
        unit.Movement?.StopMovement();
        _elapsed = Time.DeltaTime;
        _start = unit.Transform.Position;
        var d = BaseMovement.SafeNormalize(_hitDir);
        _end = new Vector3(_start.X + d.X * EffectValue, _start.Y + d.Y * EffectValue, _start.Z);
        _full = Vector3.Distance(_start, _end);
        _startFrame = Time.FrameCount;

        if (_elapsed >= Duration)
        {
            unit.Transform.Position = _end;
            return false;
        }
        Place();
        _elapsed += Time.DeltaTime;
        return true;
    }

    // the later steps run once a frame, from the next frame on, in the frame loop's task phase: one wait for
    // the whole push rather than one per frame, since many monsters are pushed at once; true when it ended
    bool PushStep()
    {
        if (Time.FrameCount == _startFrame) return false;
        if (IsCleared) return true;
        if (_elapsed < Duration)
        {
            Place();
            _elapsed += Time.DeltaTime;
            return false;
        }
        _pushed!.Transform.Position = _end;
        return true;
    }

    bool PushStepHeld()
    {
        if (!PushStep()) return false;
        Unhold();
        return true;
    }

    protected override void Forget() => _pushed = null;

    // one push step: at most elapsed / Duration units from the start, never past the end
    void Place() => _pushed!.Transform.Position = _full > 0f ? _start + (_end - _start) * (MathF.Min(_elapsed / Duration, _full) / _full) : _start;

    public override void DeActive() => Unit?.Movement?.RestartMove();
}
