namespace Orvane.Engine;

/// <summary>One clip sounding on one source; it ends at <see cref="End"/> in real time unless it loops.</summary>
internal sealed class Voice
{
    public required AudioSource Source;
    public required AudioClip Clip;
    public bool Loop;
    public bool OneShot;
    public float VolumeScale = 1f;
    public double End;
    public bool Stopped;
    /// <summary>What the backend plays this voice with; null when silent.</summary>
    public object? Handle;
    public float AppliedVolume;

    public float Volume => Math.Clamp(Source.Volume * VolumeScale, 0f, 1f);

    public bool IsSounding(double now) => !Stopped && (Loop || now < End);
}
