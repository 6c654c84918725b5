/*
 * Drives SoundManager inside a one-object scene and reads the results from the play log that
 * AudioSystem keeps. Each test boots its own host, calls the static play methods and compares the
 * names of the clips that were started. The checks cover the repeat gate on skill sounds, the
 * choice of sounds by type and the replacement of one music track by the next.
 */
using Orvane.Engine;
using Xunit;

namespace Game.Tests.foundation;

public class SoundManagerTests
{
    /// <summary>
    /// 441 samples at 44100 Hz last 0.01 s, far less than the 0.1 s gate, so a refused repeat comes
    /// from the gate and not from a clip that is still sounding.
    /// </summary>
    static readonly AudioClip Shot = new("shot", new float[441], 1, 44100);
    static readonly AudioClip Hit = new("hit", new float[441], 1, 44100);

    static HeadlessHost Boot()
    {
        var host = new HeadlessHost();
        SceneManager.Register("SoundTest", _ => new GameObject("Sound").AddComponent<SoundManager>(s =>
        {
            s.BgmLobby = new AudioClip("lobby", new float[44100], 1, 44100);
            s.BgmDefense = new AudioClip("battle", new float[44100], 1, 44100);
            s.SfxButton = new AudioClip("button", new float[441], 1, 44100);
            s.SfxDefenseClear = new AudioClip("clear", new float[441], 1, 44100);
            s.SfxDefenseDefeat = new AudioClip("defeat", new float[441], 1, 44100);
            s.SfxDefenseStart = new AudioClip("start", new float[441], 1, 44100);
        }));
        host.Boot("SoundTest");
        // Empties the log after the boot, so that tests count only the sounds they start
        // themselves.
        AudioSystem.ClearPlayed();
        return host;
    }

    static string[] Played() => AudioSystem.Played.Select(p => p.Clip).ToArray();

    [Theory]
    [InlineData(0.05, 1)]
    [InlineData(0.0999, 1)]
    [InlineData(0.1, 2)]
    [InlineData(0.2, 2)]
    public void The_same_gated_clip_starts_at_most_once_per_tenth_of_game_time(double apart, int plays)
    {
        using var host = Boot();
        SoundManager.PlaySkillSfx(Shot);
        // One frame of the given length passes between the calls: 0.0999 s still blocks the
        // repeat, while exactly 0.1 s lets it through.
        host.Step(1, apart);
        SoundManager.PlaySkillSfx(Shot);
        Assert.Equal(plays, Played().Count(c => c == "shot"));
    }

    [Fact]
    public void Different_clips_are_independent_and_the_gate_holds_while_the_game_is_paused()
    {
        using var host = Boot();
        SoundManager.PlaySkillSfx(Shot);
        SoundManager.PlaySkillSfx(Hit);
        SoundManager.PlaySkillSfx(null);
        Assert.Equal(new[] { "shot", "hit" }, Played());

        Time.TimeScale = 0;
        // Sixty frames at scale zero add no game time, so the gate is still shut.
        host.Step(60);
        SoundManager.PlaySkillSfx(Shot);
        Assert.Equal(1, Played().Count(c => c == "shot"));
        SoundManager.PlayButtonSfx(SoundManager.Instance!.SfxButton); // clicks are not gated
        SoundManager.PlayButtonSfx(SoundManager.Instance.SfxButton);
        Assert.Equal(2, Played().Count(c => c == "button"));
    }

    [Fact]
    public void Only_the_battle_sounds_play_by_type_and_music_replaces_music()
    {
        using var host = Boot();
        // Passes every enum value; the lobby, battle and button clips are set in Boot too, yet
        // must not appear in the log.
        foreach (SoundManager.SoundType t in Enum.GetValues<SoundManager.SoundType>()) SoundManager.PlaySfx(t);
        Assert.Equal(new[] { "clear", "defeat", "start" }, Played());
        Assert.All(AudioSystem.Played, p => Assert.True(p.OneShot));

        AudioSystem.ClearPlayed();
        SoundManager.PlayBgmLobby();
        SoundManager.PlayBgmDefense();
        var bgm = SoundManager.Instance!.BgmSource!;
        Assert.Equal("battle", bgm.Clip!.Name);
        Assert.True(bgm.Loop && bgm.IsPlaying);
        Assert.Equal(new[] { "lobby", "battle" }, Played());
        host.Step(5); // the short one-shots are over
        // A count of one proves that the lobby track was stopped when the battle track began.
        Assert.Equal(1, AudioSystem.SoundingCount);
        SoundManager.StopBgm();
        Assert.False(bgm.IsPlaying);
    }
}
