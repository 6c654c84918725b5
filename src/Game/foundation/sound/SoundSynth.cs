/// <summary>
/// Makes the game's sounds in code: soft-edged tones with attack/decay envelopes, simple chords and
/// two looping tunes. Mono floats at <see cref="SampleRate"/>, peaks kept well below clipping.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    // equal temperament from A4 = 440 Hz; n = semitones from A4
    static float Note(int n) => 440f * MathF.Pow(2f, n / 12f);

    const int C4 = -9, D4 = -7, E4 = -5, F4 = -4, G4 = -2, A4 = 0, B4 = 2;
    const int C5 = 3, D5 = 5, E5 = 7, F5 = 8, G5 = 10, A5 = 12, C6 = 15;

    enum Wave { Sine, Soft, Triangle, Pluck }

    static float Osc(Wave w, float phase)
    {
        float s = MathF.Sin(phase);
        switch (w)
        {
            case Wave.Sine: return s;
            // a few gentle harmonics: warmer than a sine, nothing like a square beep
            case Wave.Soft: return 0.75f * s + 0.18f * MathF.Sin(2 * phase) + 0.07f * MathF.Sin(3 * phase);
            case Wave.Triangle:
                float t = phase / (2 * MathF.PI);
                t -= MathF.Floor(t);
                return 4f * MathF.Abs(t - 0.5f) - 1f;
            default: return 0.6f * s + 0.3f * MathF.Sin(2 * phase) + 0.1f * MathF.Sin(4 * phase);
        }
    }

    /// <summary>Adds one note: linear attack, exponential decay towards <paramref name="sustain"/>, release at the end.</summary>
    static void AddNote(float[] buf, float start, float length, float freq, float gain, Wave wave,
        float attack = 0.01f, float decay = 0.25f, float sustain = 0.4f, float release = 0.12f, bool wrap = false,
        float glideTo = 0f, float vibrato = 0f)
    {
        int s0 = (int)(start * SampleRate);
        int n = (int)((length + release) * SampleRate);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float env;
            if (t < attack) env = t / attack;
            else if (t < length) env = sustain + (1f - sustain) * MathF.Exp(-(t - attack) / decay);
            else
            {
                float atEnd = sustain + (1f - sustain) * MathF.Exp(-(length - attack) / decay);
                env = atEnd * (1f - (t - length) / release);
            }
            float f = glideTo > 0 ? freq + (glideTo - freq) * MathF.Min(1f, t / (length + release)) : freq;
            if (vibrato > 0) f *= 1f + vibrato * MathF.Sin(2 * MathF.PI * 5.5f * t);
            phase += 2 * MathF.PI * f / SampleRate;
            int idx = s0 + i;
            if (wrap) idx %= buf.Length;
            else if (idx >= buf.Length) break;
            buf[idx] += gain * env * Osc(wave, phase);
        }
    }

    static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>Scales to the given peak and fades the last few milliseconds so nothing clicks.</summary>
    static float[] Finish(float[] buf, float peak, bool loop = false)
    {
        float max = 0f;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < buf.Length; i++) buf[i] *= k;
        }
        if (!loop)
        {
            int fade = Math.Min(buf.Length, SampleRate / 200);
            for (int i = 0; i < fade; i++) buf[buf.Length - 1 - i] *= i / (float)fade;
        }
        return buf;
    }

    /// <summary>A short soft tick for buttons.</summary>
    public static float[] Click()
    {
        var buf = Buffer(0.07f);
        AddNote(buf, 0, 0.03f, 1760f, 0.6f, Wave.Sine, 0.002f, 0.012f, 0f, 0.03f);
        AddNote(buf, 0, 0.02f, 880f, 0.4f, Wave.Soft, 0.002f, 0.015f, 0f, 0.03f);
        return Finish(buf, 0.45f);
    }

    /// <summary>A bright major chord rolled upwards: the battle begins.</summary>
    public static float[] StartChord()
    {
        var buf = Buffer(1.3f);
        int[] chord = { C4, E4, G4, C5, E5 };
        for (int i = 0; i < chord.Length; i++)
            AddNote(buf, i * 0.045f, 0.8f, Note(chord[i]), 0.5f, Wave.Soft, 0.012f, 0.35f, 0.3f, 0.35f);
        AddNote(buf, 0, 0.9f, Note(C4 - 12), 0.35f, Wave.Sine, 0.02f, 0.5f, 0.4f, 0.3f);
        return Finish(buf, 0.6f);
    }

    /// <summary>A rising arpeggio into a held chord: the stage is cleared.</summary>
    public static float[] ClearFanfare()
    {
        var buf = Buffer(2.2f);
        int[] run = { G4, C5, E5, G5 };
        for (int i = 0; i < run.Length; i++)
            AddNote(buf, i * 0.12f, 0.14f, Note(run[i]), 0.55f, Wave.Pluck, 0.005f, 0.12f, 0.3f, 0.08f);
        float hold = run.Length * 0.12f;
        foreach (var n in new[] { C5, E5, G5, C6 })
            AddNote(buf, hold, 1.1f, Note(n), 0.4f, Wave.Soft, 0.02f, 0.6f, 0.45f, 0.45f, vibrato: 0.004f);
        AddNote(buf, hold, 1.2f, Note(C4 - 12), 0.4f, Wave.Sine, 0.02f, 0.8f, 0.5f, 0.4f);
        return Finish(buf, 0.65f);
    }

    /// <summary>Slow falling minor steps, the last one sinking: the wall has fallen.</summary>
    public static float[] DefeatFall()
    {
        var buf = Buffer(2.3f);
        int[] steps = { E4, D4 + 1, D4 };
        for (int i = 0; i < steps.Length; i++)
            AddNote(buf, i * 0.32f, 0.28f, Note(steps[i]), 0.5f, Wave.Soft, 0.015f, 0.3f, 0.5f, 0.1f, vibrato: 0.006f);
        AddNote(buf, 0.96f, 0.9f, Note(C4 + 1), 0.55f, Wave.Soft, 0.02f, 0.6f, 0.5f, 0.4f, glideTo: Note(C4 - 3), vibrato: 0.008f);
        AddNote(buf, 0.96f, 1.0f, Note(C4 - 11), 0.35f, Wave.Sine, 0.03f, 0.7f, 0.5f, 0.35f, glideTo: Note(C4 - 15));
        return Finish(buf, 0.6f);
    }

    /// <summary>A quick downward zip with a little breath of noise.</summary>
    public static float[] Shot()
    {
        var buf = Buffer(0.16f);
        AddNote(buf, 0, 0.1f, 1300f, 0.6f, Wave.Sine, 0.003f, 0.05f, 0.1f, 0.05f, glideTo: 320f);
        AddNoise(buf, 0, 0.05f, 0.18f, 11);
        return Finish(buf, 0.4f);
    }

    /// <summary>A short low thump.</summary>
    public static float[] Hit()
    {
        var buf = Buffer(0.14f);
        AddNote(buf, 0, 0.08f, 180f, 0.8f, Wave.Sine, 0.002f, 0.04f, 0f, 0.05f, glideTo: 60f);
        AddNoise(buf, 0, 0.04f, 0.3f, 23);
        return Finish(buf, 0.45f);
    }

    static void AddNoise(float[] buf, float start, float length, float gain, int seed)
    {
        var rng = new Random(seed);
        int s0 = (int)(start * SampleRate), n = (int)(length * SampleRate);
        float low = 0f;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            // one-pole low-pass keeps the hiss soft
            low += 0.35f * ((float)(rng.NextDouble() * 2 - 1) - low);
            buf[s0 + i] += gain * low * (1f - i / (float)n);
        }
    }

    /// <summary>The lobby's tune: an unhurried major progression with a simple melody, looping seamlessly.</summary>
    public static float[] LobbyTune()
    {
        const float beat = 60f / 96f;
        var buf = Buffer(beat * 16);
        // I - vi - IV - V, one bar each
        int[][] chords = { new[] { C4, E4, G4 }, new[] { A4 - 12, C4, E4 }, new[] { F4 - 12, A4 - 12, C4 }, new[] { G4 - 12, B4 - 12, D4 } };
        int[] roots = { C4 - 12, A4 - 24, F4 - 24, G4 - 24 };
        for (int bar = 0; bar < 4; bar++)
        {
            float t0 = bar * 4 * beat;
            foreach (var n in chords[bar])
                AddNote(buf, t0, 4 * beat - 0.05f, Note(n), 0.16f, Wave.Soft, 0.25f, 1.2f, 0.55f, 0.5f, wrap: true);
            AddNote(buf, t0, 2 * beat, Note(roots[bar]), 0.3f, Wave.Sine, 0.02f, 0.6f, 0.5f, 0.2f, wrap: true);
            AddNote(buf, t0 + 2 * beat, 2 * beat, Note(roots[bar] + 7), 0.22f, Wave.Sine, 0.02f, 0.6f, 0.5f, 0.2f, wrap: true);
        }
        // melody: (note, start beat, length in beats)
        (int n, float at, float len)[] melody =
        {
            (E5, 0, 1.5f), (D5, 1.5f, 0.5f), (C5, 2, 1), (G4, 3, 1),
            (A4, 4, 1.5f), (C5, 5.5f, 0.5f), (E5, 6, 2),
            (F5, 8, 1), (E5, 9, 1), (D5, 10, 1), (C5, 11, 1),
            (B4, 12, 1.5f), (C5, 13.5f, 0.5f), (D5, 14, 2),
        };
        foreach (var m in melody)
            AddNote(buf, m.at * beat, m.len * beat - 0.04f, Note(m.n), 0.26f, Wave.Pluck, 0.01f, 0.4f, 0.35f, 0.25f, wrap: true, vibrato: 0.003f);
        return Finish(buf, 0.42f, loop: true);
    }

    /// <summary>The battle's tune: a driving minor progression with a pulsing bass and arpeggios, looping seamlessly.</summary>
    public static float[] BattleTune()
    {
        const float beat = 60f / 132f;
        var buf = Buffer(beat * 16);
        // i - VI - III - VII in A minor
        int[][] chords = { new[] { A4 - 12, C4, E4 }, new[] { F4 - 12, A4 - 12, C4 }, new[] { C4, E4, G4 }, new[] { G4 - 12, B4 - 12, D4 } };
        int[] roots = { A4 - 24, F4 - 24, C4 - 12, G4 - 24 };
        for (int bar = 0; bar < 4; bar++)
        {
            float t0 = bar * 4 * beat;
            for (int e = 0; e < 8; e++)
            {
                int oct = e % 2 == 1 ? 12 : 0;
                AddNote(buf, t0 + e * beat / 2, beat / 2 - 0.03f, Note(roots[bar] + oct), 0.32f, Wave.Triangle, 0.005f, 0.12f, 0.3f, 0.05f, wrap: true);
            }
            var ch = chords[bar];
            for (int s = 0; s < 16; s++)
            {
                int n = ch[s % 3] + (s % 6 >= 3 ? 12 : 0) + 12;
                AddNote(buf, t0 + s * beat / 4, beat / 4 - 0.02f, Note(n), 0.11f, Wave.Pluck, 0.003f, 0.06f, 0.2f, 0.05f, wrap: true);
            }
            foreach (var n in ch)
                AddNote(buf, t0, 4 * beat - 0.05f, Note(n), 0.08f, Wave.Soft, 0.15f, 1f, 0.5f, 0.3f, wrap: true);
            // soft kick on each beat
            for (int k = 0; k < 4; k++)
                AddNote(buf, t0 + k * beat, 0.07f, 120f, 0.45f, Wave.Sine, 0.002f, 0.04f, 0f, 0.05f, wrap: true, glideTo: 45f);
        }
        (int n, float at, float len)[] lead =
        {
            (E5, 0, 0.75f), (A5, 0.75f, 0.75f), (E5, 1.5f, 0.5f), (D5, 2, 1), (C5, 3, 1),
            (C5, 4, 1.5f), (A4, 5.5f, 0.5f), (C5, 6, 2),
            (G5, 8, 1), (E5, 9, 1), (D5, 10, 0.5f), (E5, 10.5f, 0.5f), (G5, 11, 1),
            (D5, 12, 1.5f), (B4, 13.5f, 0.5f), (D5, 14, 1), (E5, 15, 1),
        };
        foreach (var m in lead)
            AddNote(buf, m.at * beat, m.len * beat - 0.03f, Note(m.n), 0.2f, Wave.Soft, 0.01f, 0.3f, 0.45f, 0.12f, wrap: true, vibrato: 0.004f);
        return Finish(buf, 0.42f, loop: true);
    }
}
