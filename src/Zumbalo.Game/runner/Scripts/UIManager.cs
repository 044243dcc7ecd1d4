/*
 * Switches the runner's screen objects on and off as the game state changes and refreshes the
 * texts by polling the managers every frame. State and score arrive through static events,
 * subscribed only while this behaviour is enabled; a score event merely starts the swell that
 * OnFrame then animates. Each text has a cached last value, and the text is rewritten only when
 * the polled value differs. Keyboard presses end in the same handlers as the buttons, guarded by
 * what is visible.
 */
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>
/// The runner's screens: start, in-play and game over, with the settings, store, daily reward and
/// character selection panels, following the run's state; and the buttons' handlers.
/// </summary>
public sealed partial class UIManager : Behaviour
{
    private const float ScorePunchSeconds = 0.18f;
    private const float ScorePunchScale = 0.3f;

    public SceneObject? mainCanvas;
    public SceneObject? characterSelectionUI;
    public SceneObject? header;
    public SceneObject? title;
    public UiText? score;
    public UiText? bestScore;
    public UiText? coinText;
    public SceneObject? newBestScore;
    public SceneObject? playBtn;
    public SceneObject? restartBtn;
    public SceneObject? menuButtons;
    public UiText? dailyRewardBtnText;
    public SceneObject? rewardUI;
    public SceneObject? settingsUI;
    public SceneObject? soundOnBtn;
    public SceneObject? soundOffBtn;
    public SceneObject? musicOnBtn;
    public SceneObject? musicOffBtn;
    public SceneObject? storeUI;

    // The texts change only when their numbers do, so steady play makes no new strings.
    [NonCopied] private int shownScore = -1;
    [NonCopied] private int shownBest = -1;
    [NonCopied] private int shownCoins = -1;
    /// <summary>
    /// Starts at a value the timer cannot produce, because -1 already means the gift is ready.
    /// </summary>
    [NonCopied] private long shownRewardSeconds = long.MinValue;
    /// <summary>
    /// Seconds left of the current swell; 0 means the score is at rest.
    /// </summary>
    [NonCopied] private float scorePunch;

    protected override void OnEnabled()
    {
        // These events are static and would keep a disabled screen reachable and called, so each
        // subscription here needs its match in OnDisabled.
        GameManager.GameStateChanged += OnGameStateChanged;
        ScoreManager.ScoreUpdated += OnScoreUpdated;
    }

    protected override void OnDisabled()
    {
        GameManager.GameStateChanged -= OnGameStateChanged;
        ScoreManager.ScoreUpdated -= OnScoreUpdated;
    }

    protected override void OnFirstFrame()
    {
        mainCanvas?.SetActive(true);
        // Hides everything first, whatever the scene had switched on, and ShowStartUI then turns
        // on what the start screen needs. The order matters, since header, title, playBtn and
        // menuButtons are in both sets.
        foreach (var o in new[] { characterSelectionUI, header, title, score?.SceneObject, newBestScore, playBtn, menuButtons, storeUI, settingsUI })
            o?.SetActive(false);
        ShowStartUI();
    }

    private void ShowStartUI()
    {
        settingsUI?.SetActive(false);
        header?.SetActive(true);
        title?.SetActive(true);
        playBtn?.SetActive(true);
        menuButtons?.SetActive(true);
        restartBtn?.SetActive(false);
    }

    private void OnGameStateChanged(GameState newState, GameState oldState)
    {
        if (newState == GameState.Playing) ShowGameUI();
        else if (newState == GameState.GameOver) CallDelayed(nameof(ShowGameOverUI), 1f);
    }

    private void ShowGameUI()
    {
        header?.SetActive(true);
        score?.SceneObject.SetActive(true);
        title?.SetActive(false);
        playBtn?.SetActive(false);
        menuButtons?.SetActive(false);
    }

    public void ShowGameOverUI()
    {
        header?.SetActive(true);
        score?.SceneObject.SetActive(true);
        title?.SetActive(false);
        newBestScore?.SetActive(ScoreManager.Instance?.HasNewHighScore ?? false);
        playBtn?.SetActive(false);
        restartBtn?.SetActive(true);
        menuButtons?.SetActive(true);
        settingsUI?.SetActive(false);
        Trace.Event("panel:gameOver");
    }

    /// <summary>
    /// A score that rises during a swell restarts it from the full duration.
    /// </summary>
    private void OnScoreUpdated(int newScore) => scorePunch = ScorePunchSeconds;

    protected override void OnFrame()
    {
        var scores = ScoreManager.Instance;
        Show(score, scores?.Score ?? 0, ref shownScore);
        Show(bestScore, scores?.HighScore ?? 0, ref shownBest);
        Show(coinText, CoinManager.Instance?.Coins ?? 0, ref shownCoins);
        PunchScore();
        ShowRewardTimer();
        PressWithKeys();
        // From here on only the settings panel is refreshed, so per-frame work that must always
        // run belongs above this return.
        if (settingsUI == null || !settingsUI.ActiveSelf) return;
        var sound = SoundManager.Instance;
        if (sound == null) return;
        var effectsOff = sound.IsSoundOff();
        soundOffBtn?.SetActive(effectsOff);
        soundOnBtn?.SetActive(!effectsOff);
        var musicOff = sound.IsMusicOff();
        musicOffBtn?.SetActive(musicOff);
        musicOnBtn?.SetActive(!musicOff);
    }

    private static void Show(UiText? text, int value, ref int shown)
    {
        // The cached value is left alone while the text is null, so a text assigned later still
        // gets filled.
        if (text == null || value == shown) return;
        shown = value;
        text.Text = value.ToString();
    }

    /// <summary>Space or Enter presses the play or play-again button while it is on screen; Escape closes the open panel.</summary>
    private void PressWithKeys()
    {
        // Handled before the checks below, because Escape must also work while a panel hides the
        // main canvas or the reward is showing.
        if (Input.GetKeyDown(Key.Escape)) CloseTopPanel();
        if (!Input.GetKeyDown(Key.Space) && !Input.GetKeyDown(Key.Enter)) return;
        // Character selection switches the main canvas off, and Space or Enter must not start a
        // run behind it.
        if (mainCanvas != null && !mainCanvas.ActiveInHierarchy) return;
        if (rewardUI != null && rewardUI.ActiveSelf) return;
        if (playBtn != null && playBtn.ActiveInHierarchy) StartGame();
        else if (restartBtn != null && restartBtn.ActiveInHierarchy) RestartGame();
    }

    private void CloseTopPanel()
    {
        // One press closes one panel, the first open one in this order, so an open reward goes
        // before the store or settings.
        if (rewardUI != null && rewardUI.ActiveSelf) HideRewardUI();
        else if (characterSelectionUI != null && characterSelectionUI.ActiveSelf) CloseCharacterSelectionScene();
        else if (storeUI != null && storeUI.ActiveSelf) HideStoreUI();
        else if (settingsUI != null && settingsUI.ActiveSelf) HideSettingsUI();
    }

    /// <summary>The score swells for a moment each time it goes up.</summary>
    private void PunchScore()
    {
        if (score == null || scorePunch <= 0) return;
        scorePunch = MathF.Max(0, scorePunch - Time.UnscaledDeltaTime);
        var f = scorePunch / ScorePunchSeconds;
        // The factor 4f(1 - f) is a parabola that is 0 at both ends and 1 halfway: the scale goes
        // from 1 up to 1.3 after 0.09 seconds and back. The last step has f = 0, which leaves the
        // scale at exactly 1 before the check above stops further updates.
        score.Transform.LocalScale = new System.Numerics.Vector3(1 + ScorePunchScale * f * (1 - f) * 4);
    }

    /// <summary>The gift button counts down to the next reward, or says it is ready.</summary>
    private void ShowRewardTimer()
    {
        var daily = DailyRewardController.Instance;
        if (dailyRewardBtnText == null || daily == null || menuButtons == null || !menuButtons.ActiveSelf) return;
        var left = daily.TimeUntilReward;
        // Rounding up keeps 0.4 seconds showing as 00:00:01, so the countdown never reads zero
        // before the gift is ready.
        var seconds = left <= TimeSpan.Zero ? -1 : (long)Math.Ceiling(left.TotalSeconds);
        if (seconds == shownRewardSeconds) return;
        shownRewardSeconds = seconds;
        dailyRewardBtnText.Text = seconds < 0 ? "FREE GIFT" : TimeSpan.FromSeconds(seconds).ToString(@"hh\:mm\:ss");
    }
}
