/*
 * Sets up one level button from the number in its object's name and starts that level when
 * pressed. LevelManagerUI writes those names in OnCreated, and this code reads them in
 * OnFirstFrame. LoadScene stores the number in GlobalValue.levelPlaying before asking HomeMenu to
 * load.
 */
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A level button of the level select; its level number is its object's name.</summary>
public sealed class MainMenu_Level : Behaviour
{
    public int levelNumber = 1;
    public SceneObject? starGroup;
    public SceneObject? star1;
    public SceneObject? star2;
    public SceneObject? star3;
    public UiText? TextLevel;
    public SceneObject? Locked;
    public SceneObject? backgroundNormal;
    public SceneObject? backgroundInActive;

    protected override void OnFirstFrame()
    {
        // NumberStyles.None accepts digits only, so "12" passes but "-1" or " 3" fails. On failure
        // the button keeps its scene setup and levelNumber its preset value.
        if (!int.TryParse(SceneObject.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)) return;
        levelNumber = n;
        backgroundNormal?.SetActive(true);
        backgroundInActive?.SetActive(false);
        var button = GetBehaviour<UiButton>();
        // Levels from 10 up are shown locked and cannot be pressed, whatever the player's
        // progress.
        if (levelNumber >= 10)
        {
            TextLevel?.SceneObject.SetActive(false);
            starGroup?.SetActive(false);
            Locked?.SetActive(true);
            if (button != null) button.Interactable = false;
            return;
        }
        if (TextLevel != null) TextLevel.Text = levelNumber.ToString();
        Locked?.SetActive(false);
        star1?.SetActive(GlobalValue.IsScrollLevelAte(1, levelNumber));
        star2?.SetActive(GlobalValue.IsScrollLevelAte(2, levelNumber));
        star3?.SetActive(GlobalValue.IsScrollLevelAte(3, levelNumber));
        starGroup?.SetActive(true);
        // Level 9 differs only in its background; it still shows stars and can be pressed.
        if (levelNumber == 9)
        {
            backgroundNormal?.SetActive(false);
            backgroundInActive?.SetActive(true);
        }
        if (button != null) button.Interactable = true;
    }

    public void LoadScene()
    {
        GlobalValue.levelPlaying = levelNumber;
        HomeMenu.Instance?.LoadLevel();
    }
}
