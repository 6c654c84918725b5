namespace Orvane.Engine;

/// <summary>
/// Colour tweens of sprite renderers, UI images, texts and anything else <see cref="IColored"/>. Several
/// tweens may run on one target; each frame they apply in the order they were started, so the latest wins.
/// </summary>
public static class Tween
{
    /// <summary>From the target's current colour to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static ColorTween Color(IColored target, Color to, float duration) => Color(target, target.Color, to, duration);

    /// <summary>From <paramref name="from"/> (set at once) to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static ColorTween Color(IColored target, Color from, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = new ColorTween(target, from, to, duration);
        target.Color = from;
        AnimationSystem.Add(t);
        return t;
    }

    /// <summary>Kills every tween running on <paramref name="target"/>; returns how many.</summary>
    public static int Kill(IColored target, bool complete = false)
    {
        int n = AnimationSystem.TweensOf(target, null);
        if (n == 0) return 0;
        var list = new List<ColorTween>(n);
        AnimationSystem.TweensOf(target, list);
        foreach (var t in list) t.Kill(complete);
        return n;
    }

    public static void Kill(ColorTween? tween, bool complete = false) => tween?.Kill(complete);

    /// <summary>True while a tween runs on <paramref name="target"/>.</summary>
    public static bool IsTweening(IColored target) => AnimationSystem.TweensOf(target, null) > 0;
}
