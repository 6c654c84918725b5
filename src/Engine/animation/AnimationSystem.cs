namespace Orvane.Engine;

/// <summary>Advances skeletons, animators and tweens once per frame.</summary>
public static class AnimationSystem
{
    internal static void Advance(float delta, float unscaledDelta) { }

    internal static void Reset() { }
}
