using Orvane.Engine;

namespace OrvaneGame.Scenes;

/// <summary>Small animator clips for the pooled effects: they start whenever the effect is taken (the animator is enabled again).</summary>
public static class FxClips
{
    /// <summary>Grows from <paramref name="from"/> to <paramref name="to"/> times its scale while fading out.</summary>
    public static AnimationClip Pop(float length, float from, float to, float scale = 1f) =>
        new AnimationClip("pop", length)
            .AddCurve(ClipProperty.ScaleX, new AnimationCurve(new Keyframe(0f, from * scale, 0, 8f), new Keyframe(length, to * scale)))
            .AddCurve(ClipProperty.ScaleY, new AnimationCurve(new Keyframe(0f, from * scale, 0, 8f), new Keyframe(length, to * scale)))
            .AddCurve(ClipProperty.Alpha, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(length * 0.5f, 0.9f), new Keyframe(length, 0f)));

    /// <summary>Breathes its scale between two values, forever.</summary>
    public static AnimationClip Pulse(float period, float low, float high, float scale = 1f)
    {
        var curve = new AnimationCurve(new Keyframe(0f, low * scale), new Keyframe(period / 2, high * scale), new Keyframe(period, low * scale));
        return new AnimationClip("pulse", period, loop: true).AddCurve(ClipProperty.ScaleX, curve).AddCurve(ClipProperty.ScaleY, curve);
    }

    /// <summary>Keeps turning, forever.</summary>
    public static AnimationClip Spin(float degreesPerSecond) =>
        new AnimationClip("spin", 1f, loop: true).AddCurve(ClipProperty.Rotation, AnimationCurve.Linear(0f, 0f, 1f, degreesPerSecond));

    /// <summary>Rises and fades, forever (flames, bubbles).</summary>
    public static AnimationClip Rise(float period, float height, float scale = 1f) =>
        new AnimationClip("rise", period, loop: true)
            .AddCurve(ClipProperty.PositionY, AnimationCurve.Linear(0f, 0f, period, height))
            .AddCurve(ClipProperty.ScaleX, new AnimationCurve(new Keyframe(0f, 0.7f * scale), new Keyframe(period * 0.4f, 1.1f * scale), new Keyframe(period, 0.6f * scale)))
            .AddCurve(ClipProperty.ScaleY, new AnimationCurve(new Keyframe(0f, 0.7f * scale), new Keyframe(period * 0.4f, 1.1f * scale), new Keyframe(period, 0.6f * scale)))
            .AddCurve(ClipProperty.Alpha, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(period * 0.25f, 1f), new Keyframe(period, 0f)));

    /// <summary>An animator that plays <paramref name="clip"/> from the start each time it is enabled.</summary>
    public static Animator Play(GameObject go, AnimationClip clip) => go.AddComponent<Animator>(a =>
    {
        a.Clips.Add(clip);
        a.DefaultClip = clip.Name;
    });
}
