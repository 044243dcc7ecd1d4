/*
 * Checks the runner's sound service by calling it directly and reading back its play counts, audio
 * sources, preferences and change event. Frames are stepped only where clip time or the start of
 * the music matters.
 */
namespace Zumbalo.Game.Tests.Runner;

using _Vantor;

/// <summary>The runner's own sound service: the cap on overlapping plays and the stored switches.</summary>
public class RunnerSoundTests
{
    [Fact]
    public void TheEighthOverlappingPlayOfOneSoundIsSkippedAndEachPlaySharesTheVolume()
    {
        using var f = new RunnerFixture();
        var sound = SoundManager.Instance!;
        // The first seven calls raise the count to 7; the eighth finds the cap reached and adds no
        // voice.
        for (var i = 0; i < 8; i++) sound.PlaySound(sound.coin);
        Assert.Equal(7, sound.coin!.simultaneousPlayCount);
        var voices = sound.sfxSource!.OneShots;
        Assert.Equal(7, voices.Count);
        // The newest voice is scaled by one over the running count, so the seventh plays at 1/7,
        // about 0.1429.
        Assert.Equal(1f / 7, voices[^1].VolumeScale, 4);
        // The count falls back once 0.7 of the clip has played.
        f.Runtime.Step((int)(sound.coin.clip!.Length * 0.7f * 60) + 3, RunnerFixture.Dt);
        Assert.Equal(0, sound.coin.simultaneousPlayCount);
    }

    [Fact]
    public void TheSwitchesAreStoredMuteTheirSourcesAndTellListenersOnlyOfChanges()
    {
        using var f = new RunnerFixture();
        var sound = SoundManager.Instance!;
        var told = new List<bool>();
        SoundManager.SoundStatusChanged += told.Add;
        sound.SetSoundOn(false);
        sound.SetSoundOn(false);
        // Two identical calls yield one notification, because the second changes nothing.
        Assert.Equal(new[] { false }, told);
        Assert.True(sound.sfxSource!.Mute);
        // The fallback of 1 differs from the expected 0, so a missing key would fail the check.
        Assert.Equal(0, f.Prefs.GetInt("SoundPreference", 1));

        // Music must be playing first, since the toggle is expected to move it from Playing to
        // Paused and back.
        f.Game.StartGame();
        f.Runtime.Step(3, RunnerFixture.Dt);
        Assert.Equal(PlayingState.Playing, sound.musicState);
        sound.ToggleMusic();
        Assert.Equal(PlayingState.Paused, sound.musicState);
        Assert.True(sound.bgmSource!.Mute);
        Assert.Equal(0, f.Prefs.GetInt("MusicPreference", 1));
        sound.ToggleMusic();
        Assert.Equal(PlayingState.Playing, sound.musicState);
        Assert.False(sound.bgmSource.Mute);
    }
}
