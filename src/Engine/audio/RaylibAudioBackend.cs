using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvane.Engine;

/// <summary>
/// Voices on raylib's audio device. A clip that plays once becomes a Sound, with aliases so the same clip can
/// overlap itself; a looping clip becomes a music stream over an in-memory WAV copy of the clip, which loops
/// without the gap that re-starting a Sound would leave.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    const int MaxAliasesPerClip = 8;

    sealed class ClipData
    {
        public Sound Sound;
        public bool HasSound;
        public readonly List<Sound> Aliases = new();
        public readonly List<SoundHandle?> Owners = new();
        public byte* Wav;
        public int WavSize;
        public int Next;
    }

    sealed class SoundHandle { public required ClipData Data; public int Index; }
    sealed class MusicHandle { public Music Music; }

    static readonly byte[] WavType = ".wav\0"u8.ToArray();

    readonly Dictionary<AudioClip, ClipData> _clips = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<MusicHandle> _streams = new();

    RaylibAudioBackend() { }

    /// <summary>Opens the device; null when raylib could not (it only warns then).</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }

    public object Play(AudioClip clip, bool loop, float volume)
    {
        var data = Data(clip);
        if (loop)
        {
            if (data.Wav == null) MakeWav(clip, data);
            fixed (byte* type = WavType)
            {
                var music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data.Wav, data.WavSize);
                if (!Raylib.IsMusicValid(music)) throw new InvalidOperationException("raylib refused the clip as a stream");
                music.Looping = true;
                Raylib.SetMusicVolume(music, volume);
                Raylib.PlayMusicStream(music);
                var handle = new MusicHandle { Music = music };
                _streams.Add(handle);
                return handle;
            }
        }
        if (!data.HasSound) MakeSound(clip, data);
        int index = FreeAlias(data);
        var sh = new SoundHandle { Data = data, Index = index };
        data.Owners[index] = sh;
        var sound = data.Aliases[index];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        return sh;
    }

    public void Stop(object handle)
    {
        switch (handle)
        {
            case SoundHandle s:
                // a voice that outlived its alias (taken over by a newer voice) must not cut the newer one
                if (s.Data.Owners[s.Index] != s) return;
                s.Data.Owners[s.Index] = null;
                Raylib.StopSound(s.Data.Aliases[s.Index]);
                break;
            case MusicHandle m:
                if (!_streams.Remove(m)) return;
                Raylib.StopMusicStream(m.Music);
                Raylib.UnloadMusicStream(m.Music);
                break;
        }
    }

    public void SetVolume(object handle, float volume)
    {
        if (handle is SoundHandle s) { if (s.Data.Owners[s.Index] == s) Raylib.SetSoundVolume(s.Data.Aliases[s.Index], volume); }
        else if (handle is MusicHandle m) Raylib.SetMusicVolume(m.Music, volume);
    }

    public void Feed(object handle)
    {
        if (handle is MusicHandle m) Raylib.UpdateMusicStream(m.Music);
    }

    public void Close()
    {
        foreach (var m in _streams)
        {
            Raylib.StopMusicStream(m.Music);
            Raylib.UnloadMusicStream(m.Music);
        }
        _streams.Clear();
        foreach (var data in _clips.Values)
        {
            // aliases first: they borrow the samples of the first sound
            for (int i = 1; i < data.Aliases.Count; i++) Raylib.UnloadSoundAlias(data.Aliases[i]);
            if (data.HasSound) Raylib.UnloadSound(data.Sound);
            if (data.Wav != null) NativeMemory.Free(data.Wav);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    ClipData Data(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var data)) _clips[clip] = data = new ClipData();
        return data;
    }

    static void MakeSound(AudioClip clip, ClipData data)
    {
        int count = clip.Samples * clip.Channels;
        var pcm = (short*)NativeMemory.Alloc((nuint)Math.Max(1, count), sizeof(short));
        try
        {
            clip.CopyPcm16(new Span<short>(pcm, count));
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples, // raylib reads this as the frame count
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = pcm,
            };
            data.Sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        finally { NativeMemory.Free(pcm); }
        if (!Raylib.IsSoundValid(data.Sound)) throw new InvalidOperationException("raylib refused the clip");
        data.HasSound = true;
        data.Aliases.Add(data.Sound);
        data.Owners.Add(null);
    }

    static int FreeAlias(ClipData data)
    {
        for (int i = 0; i < data.Aliases.Count; i++)
            if (data.Owners[i] == null) return i;
        if (data.Aliases.Count < MaxAliasesPerClip)
        {
            data.Aliases.Add(Raylib.LoadSoundAlias(data.Sound));
            data.Owners.Add(null);
            return data.Aliases.Count - 1;
        }
        // every alias is busy: the oldest start gives way
        int index = data.Next;
        data.Next = (data.Next + 1) % data.Aliases.Count;
        Raylib.StopSound(data.Aliases[index]);
        return index;
    }

    // The stream reads the WAV in place for as long as it plays, so the copy lives in native memory until Close.
    static void MakeWav(AudioClip clip, ClipData data)
    {
        int count = clip.Samples * clip.Channels;
        int dataBytes = count * 2;
        int size = 44 + dataBytes;
        var wav = (byte*)NativeMemory.Alloc((nuint)size);
        var span = new Span<byte>(wav, size);
        int byteRate = clip.Frequency * clip.Channels * 2;
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], (short)1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], byteRate);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], (short)16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        clip.CopyPcm16(MemoryMarshal.Cast<byte, short>(span[44..]));
        data.Wav = wav;
        data.WavSize = size;
    }
}
