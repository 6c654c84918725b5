using Orvane.Engine;

/// <summary>
/// The game's clips, made once on first use and registered with the asset catalog under
/// "Sound/" + name, so scene builders place them like any other asset.
/// </summary>
public static class SoundLibrary
{
    public const string AddressPrefix = "Sound/";

    static AudioClip? _bgmLobby, _bgmDefense, _button, _start, _clear, _defeat, _shot, _hit;

    public static AudioClip BgmLobby => _bgmLobby ??= Make("BgmLobby", SoundSynth.LobbyTune);
    public static AudioClip BgmDefense => _bgmDefense ??= Make("BgmDefense", SoundSynth.BattleTune);
    public static AudioClip Button => _button ??= Make("SfxButton", SoundSynth.Click);
    public static AudioClip DefenseStart => _start ??= Make("SfxDefenseStart", SoundSynth.StartChord);
    public static AudioClip DefenseClear => _clear ??= Make("SfxDefenseClear", SoundSynth.ClearFanfare);
    public static AudioClip DefenseDefeat => _defeat ??= Make("SfxDefenseDefeat", SoundSynth.DefeatFall);
    public static AudioClip Shot => _shot ??= Make("SfxShot", SoundSynth.Shot);
    public static AudioClip Hit => _hit ??= Make("SfxHit", SoundSynth.Hit);

    static AudioClip Make(string name, Func<float[]> synth)
    {
        var clip = new AudioClip(name, synth(), 1, SoundSynth.SampleRate);
        Assets.Register(AddressPrefix + name, clip, "Sound");
        return clip;
    }
}
