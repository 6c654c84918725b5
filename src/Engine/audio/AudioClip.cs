namespace Orvane.Engine;

/// <summary>
/// A sound made of PCM samples, interleaved by channel (left, right, left, ...). The game synthesises its
/// sounds, so clips are built from sample arrays in code; the samples are not copied and must not change.
/// </summary>
public sealed class AudioClip
{
    readonly float[]? _float;
    readonly short[]? _pcm16;

    public string Name { get; }
    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }
    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }
    /// <summary>Sample frames (samples per channel).</summary>
    public int Samples { get; }
    /// <summary>Duration in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>A clip of float samples in -1..1 (values beyond are clipped when played).</summary>
    public AudioClip(string name, float[] samples, int channels, int frequency)
        : this(name, (samples ?? throw new ArgumentNullException(nameof(samples))).Length, channels, frequency) => _float = samples;

    /// <summary>A clip of signed 16-bit samples.</summary>
    public AudioClip(string name, short[] samples, int channels, int frequency)
        : this(name, (samples ?? throw new ArgumentNullException(nameof(samples))).Length, channels, frequency) => _pcm16 = samples;

    AudioClip(string name, int count, int channels, int frequency)
    {
        Validate(count, channels, frequency);
        Name = name ?? "";
        Channels = channels;
        Frequency = frequency;
        Samples = count / channels;
    }

    static void Validate(int count, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has 1 or 2 channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "the sample rate must be positive");
        if (count % channels != 0) throw new ArgumentException("the sample count is not a whole number of frames", nameof(channels));
    }

    /// <summary>Writes the samples as signed 16-bit values into <paramref name="destination"/> (Samples × Channels long).</summary>
    public void CopyPcm16(Span<short> destination)
    {
        if (_pcm16 != null) { _pcm16.AsSpan().CopyTo(destination); return; }
        var src = _float!;
        for (int i = 0; i < src.Length; i++)
            destination[i] = (short)Math.Clamp(MathF.Round(src[i] * 32767f), -32768f, 32767f);
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
