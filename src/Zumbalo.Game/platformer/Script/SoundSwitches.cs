using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>The sound and music switches that the home menu and the in-level menu share.</summary>
public static class SoundSwitches
{
    /// <summary>Flip the sound flag, show its image, set the effects volume (1 or 0), then click.</summary>
    public static void TurnSound(UiImage? image, Sprite? on, Sprite? off)
    {
        GlobalValue.isSound = !GlobalValue.isSound;
        if (image != null) image.Sprite = GlobalValue.isSound ? on : off;
        SoundManager.SoundVolume = GlobalValue.isSound ? 1 : 0;
        SoundManager.Click();
    }

    /// <summary>Flip the music flag, show its image, set the music volume (the scene's own or 0), then click.</summary>
    public static void TurnMusic(UiImage? image, Sprite? on, Sprite? off)
    {
        GlobalValue.isMusic = !GlobalValue.isMusic;
        if (image != null) image.Sprite = GlobalValue.isMusic ? on : off;
        SoundManager.MusicVolume = GlobalValue.isMusic ? SoundManager.Instance?.musicsGameVolume ?? 0 : 0;
        SoundManager.Click();
    }
}
