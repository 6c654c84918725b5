namespace Orvane.Engine;

/// <summary>
/// Moves the colour of an <see cref="IColored"/> target from <see cref="From"/> to <see cref="To"/> over
/// <see cref="Duration"/> seconds along an <see cref="Ease"/>, in scaled time unless set to ignore the time
/// scale. It reaches <see cref="To"/> exactly at its duration, then stops and calls its completion. A tween
/// whose target was destroyed stops quietly. Made by <see cref="Tween.Color(IColored, Color, float)"/>.
/// </summary>
public sealed class ColorTween
{
    public IColored Target { get; }
    public Color From { get; }
    public Color To { get; }
    public float Duration { get; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public bool IgnoreTimeScale { get; private set; }
    /// <summary>Seconds run so far.</summary>
    public float Elapsed { get; private set; }

    Action? _onComplete;
    internal int _index = -1;

    internal ColorTween(IColored target, Color from, Color to, float duration)
    {
        Target = target; From = from; To = to; Duration = MathF.Max(0f, duration);
    }

    /// <summary>Still running (not completed, not killed).</summary>
    public bool IsActive => _index >= 0;

    /// <summary>Shape of the change (default <see cref="Ease.OutQuad"/>).</summary>
    public ColorTween SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>Runs in unscaled time, so it also plays while the game is paused at time scale 0.</summary>
    public ColorTween SetIgnoreTimeScale(bool ignore = true) { IgnoreTimeScale = ignore; return this; }

    /// <summary>Called once when the tween reaches its end (not when it is killed without completing).</summary>
    public ColorTween OnComplete(Action callback) { _onComplete += callback; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to the end colour and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        AnimationSystem.Remove(this);
        if (complete) Finish();
    }

    /// <summary>
    /// Plays this tween again from the start, as <see cref="Tween.Color(IColored, Color, Color, float)"/> with the
    /// same target, colours and duration would (killed first without completing if it still runs, the target
    /// set to <see cref="From"/> at once, then it runs after the tweens already running), keeping its ease,
    /// time scale setting and completion. For a flash that repeats often, without a new tween each time.
    /// </summary>
    public ColorTween Restart()
    {
        Kill();
        Elapsed = 0f;
        Target.Color = From;
        AnimationSystem.Add(this);
        return this;
    }

    internal void Advance(float delta)
    {
        if (Target is EngineObject eo && !EngineObject.IsAlive(eo)) { AnimationSystem.Remove(this); return; }
        Elapsed += delta;
        if (Elapsed >= Duration)
        {
            AnimationSystem.Remove(this);
            Finish();
            return;
        }
        float p = Easing.Evaluate(Ease, Elapsed / Duration);
        Set(new Color(From.R + (To.R - From.R) * p, From.G + (To.G - From.G) * p, From.B + (To.B - From.B) * p, From.A + (To.A - From.A) * p));
    }

    void Finish()
    {
        if (!Set(To)) return;
        if (_onComplete == null) return;
        try { _onComplete(); } catch (Exception e) { EngineLog.Exception(e, $"completion of a colour tween on {Target}"); }
    }

    bool Set(Color c)
    {
        if (Target is EngineObject eo && !EngineObject.IsAlive(eo)) return false;
        try { Target.Color = c; return true; }
        catch (Exception e)
        {
            AnimationSystem.Remove(this);
            EngineLog.Exception(e, $"colour tween on {Target}");
            return false;
        }
    }

    public override string ToString() => $"ColorTween({Target}: {From} -> {To} in {Duration}s)";
}
