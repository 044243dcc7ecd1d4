using Zumbalo.Engine;

namespace _Vantor;

public sealed partial class UIManager
{
    public void StartGame()
    {
        if (GameManager.Instance?.GameState == GameState.Prepare) GameManager.Instance.StartGame();
    }

    public void EndGame() => GameManager.Instance?.GameOver();

    public void RestartGame() => GameManager.Instance?.RestartGame(0.2f);

    public void ShowSettingsUI() => settingsUI?.SetActive(true);

    public void HideSettingsUI() => settingsUI?.SetActive(false);

    public void ShowStoreUI() => storeUI?.SetActive(true);

    public void HideStoreUI() => storeUI?.SetActive(false);

    public void ShowCharacterSelectionScene()
    {
        mainCanvas?.SetActive(false);
        characterSelectionUI?.SetActive(true);
        Trace.Event("panel:characterSelection");
    }

    public void CloseCharacterSelectionScene()
    {
        mainCanvas?.SetActive(true);
        characterSelectionUI?.SetActive(false);
    }

    public void ToggleSound() => SoundManager.Instance?.ToggleSound();

    public void ToggleMusic() => SoundManager.Instance?.ToggleMusic();

    public void ButtonClickSound() => Utilities.ButtonClickSound();

    public void Back_to_home_scene() => Scenes.Load(0);

    /// <summary>Hand out the daily gift when it is due: a random amount in steps of 5, and the next one moves 6 hours on.</summary>
    public void GrabDailyReward()
    {
        var daily = DailyRewardController.Instance;
        if (daily == null || !daily.CanRewardNow()) return;
        var reward = daily.GetRandomReward() / 5 * 5;
        ShowRewardUI(reward);
        daily.ResetNextRewardTime();
    }

    public void ShowRewardUI(int reward)
    {
        if (rewardUI == null) return;
        rewardUI.SetActive(true);
        rewardUI.GetBehaviour<RewardUIController>()?.Reward(reward);
    }

    public void HideRewardUI() => rewardUI?.GetBehaviour<RewardUIController>()?.Close();

    // Buttons whose services this game does not have: they stay on the screen and do nothing.
    public void WatchRewardedAd() { }

    public void RateApp() { }
}
