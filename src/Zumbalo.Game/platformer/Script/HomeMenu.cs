/*
 * Runs the home scene's menu. OnCreated puts the panels in their starting state and brings the
 * icons and volumes in line with the switches in GlobalValue; the buttons then open panels, flip
 * those switches or load a scene. LoadLevel takes its target from GlobalValue.levelPlaying, so the
 * level must be chosen before it is called.
 */
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>The home scene's menu: its panels, the sound and music switches, and the ways into the game.</summary>
public sealed class HomeMenu : Behaviour
{
    public static HomeMenu? Instance;

    public SceneObject? UI;
    public SceneObject? LevelUI;
    public SceneObject? LoadingUI;
    public SceneObject? SettingsUI;
    public SceneObject? ShopUI;
    public UiImage? soundImage;
    public UiImage? musicImage;
    public Sprite? soundImageOn;
    public Sprite? soundImageOff;
    public Sprite? musicImageOn;
    public Sprite? musicImageOff;

    static HomeMenu() => GameRuntime.Resetting += () => Instance = null;

    protected override void OnCreated()
    {
        Instance = this;
        UI?.SetActive(true);
        LevelUI?.SetActive(false);
        LoadingUI?.SetActive(false);
        SettingsUI?.SetActive(false);
        ShopUI?.SetActive(false);
        // Time scale outlives a scene change, so a value left by a level would otherwise apply to
        // the menu.
        Time.TimeScale = 1;
        if (soundImage != null) soundImage.Sprite = GlobalValue.isSound ? soundImageOn : soundImageOff;
        if (musicImage != null) musicImage.Sprite = GlobalValue.isMusic ? musicImageOn : musicImageOff;
        // Only the off state is applied here; a switch that is on leaves the current volume alone.
        if (!GlobalValue.isSound) SoundManager.SoundVolume = 0;
        if (!GlobalValue.isMusic) SoundManager.MusicVolume = 0;
    }

    protected override void OnFirstFrame() => SoundManager.PlayGameMusic();

    private static void Show(SceneObject? panel, bool open)
    {
        SoundManager.Click();
        panel?.SetActive(open);
    }

    public void ShowLevelUI(bool open) => Show(LevelUI, open);
    public void ShowSettings(bool open) => Show(SettingsUI, open);
    public void ShowShop(bool open) => Show(ShopUI, open);

    public void LoadLevel()
    {
        LoadingUI?.SetActive(true);
        // The scene name is built from the number, so levelPlaying 3 loads "Level 3".
        Scenes.LoadAsync("Level " + GlobalValue.levelPlaying);
    }

    public void LoadTestFeatureScene()
    {
        // Marks play outside the numbered levels, so stars are not saved and finishing does not
        // raise LevelHighest.
        GlobalValue.levelPlaying = -1;
        LoadingUI?.SetActive(true);
        Scenes.LoadAsync("Test All Features");
    }

    public void openBananaBlast() => Scenes.Load(6);

    public void CaveEscapeScene() => Scenes.Load(7);

    public void TurnSound() => SoundSwitches.TurnSound(soundImage, soundImageOn, soundImageOff);

    public void TurnMusic() => SoundSwitches.TurnMusic(musicImage, musicImageOn, musicImageOff);
}
