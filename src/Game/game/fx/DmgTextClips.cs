using Orvane.Engine;

/// <summary>
/// The four pop-up animations of a damage text, played on its text child: a rise with a pop and a fade,
/// each ending in the event that returns the text to its pool. The child's resting scale is
/// <see cref="BaseScale"/> (font sizes 5 and 7 become half and seven tenths of a world unit).
/// </summary>
public static class DmgTextClips
{
    public const float BaseScale = 0.1f;
    public const string EndEvent = "OnAnimationEnd";
    /// <summary>The earlier text's blast pop-up.</summary>
    public const string Bomb = "bomb";

    static List<AnimationClip>? _clips;

    public static List<AnimationClip> All => _clips ??= new List<AnimationClip>
    {
        Make(DmgFontObject.Normal, 0.7f, rise: 0.7f, pop: 1.25f),
        Make(DmgFontObject.Critical, 0.9f, rise: 0.9f, pop: 1.7f),
        Make(DmgFontObject.Heal, 0.9f, rise: 1.0f, pop: 1.3f),
        Make(DmgFontObject.WallHit, 0.8f, rise: -0.5f, pop: 1.5f),
        Make(Bomb, 0.9f, rise: 0.8f, pop: 1.9f),
    };

    static AnimationClip Make(string name, float length, float rise, float pop)
    {
        float s = BaseScale;
        var scale = new AnimationCurve(new Keyframe(0f, s * 0.4f), new Keyframe(0.08f, s * pop), new Keyframe(0.2f, s), new Keyframe(length, s * 0.9f));
        return new AnimationClip(name, length)
            .AddCurve(ClipProperty.PositionY, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, rise * 0.7f), new Keyframe(length, rise)))
            .AddCurve(ClipProperty.ScaleX, scale)
            .AddCurve(ClipProperty.ScaleY, scale)
            .AddCurve(ClipProperty.Alpha, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(length * 0.6f, 1f), new Keyframe(length, 0f)))
            .AddEvent(length, EndEvent);
    }
}
