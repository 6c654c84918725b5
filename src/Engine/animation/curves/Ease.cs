namespace Orvane.Engine;

/// <summary>Shape of an interpolation from 0 to 1 (tweens and skeleton keys).</summary>
public enum Ease
{
    Linear,
    /// <summary>Holds the start value until the end (skeleton keys).</summary>
    Stepped,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
    InBack, OutBack, InOutBack,
    OutBounce,
}
