/*
 * Drives the level's panels and HUD, and moves the player between scenes. OnFirstFrame puts the
 * panels in their starting state and measures the course, then OnFrame refreshes the HUD from
 * GlobalValue and the player. ShowAskForContinue, GameOver and Finish each wait before a matching
 * Co method swaps the HUD for a panel. Buttons on those panels lead to Continue, Restart,
 * NextLevel or Home, and the scene changes all go through Load. GlobalValue.levelPlaying carries
 * the level number from one scene to the next, so it must be set before loading.
 */
using System.Globalization;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>The level's on-screen UI and its end-of-play flow: HUD, pause, continue offer, game over, finish, loading and store panels.</summary>
public sealed class MenuManager : Behaviour
{
    /// <summary>
    /// Set in OnCreated, so code that runs earlier finds null and has to allow for it.
    /// </summary>
    public static MenuManager? Instance;

    public SceneObject? uI;
    public SceneObject? gameOver;
    public SceneObject? finish;
    public SceneObject? pauseUI;
    public SceneObject? askForContinue;
    public SceneObject? LoadingUI;
    public UiText[] txtStars = Array.Empty<UiText>();
    public UiText[] txtLives = Array.Empty<UiText>();
    public UiText[] txtLevels = Array.Empty<UiText>();
    /// <summary>The level file's own title, shown as the name of a player's level (they have no number).</summary>
    public string levelTitle = "";
    public UiText? txtBullet;
    public SceneObject[] butNext = Array.Empty<SceneObject>();
    public UiSlider? progressSlider;
    public float startPos;
    public float finishPos;
    public UiSlider? jetpackSlider;
    public UiText? txtJetpackRemainPercent;
    public UiImage? star1;
    public UiImage? star2;
    public UiImage? star3;
    public Color collectColor = new(1, 0.92156863f, 0.015686275f, 1);
    public bool isCollectStar1;
    public bool isCollectStar2;
    public bool isCollectStar3;
    public UiImage? soundImage;
    public UiImage? musicImage;
    public Sprite? soundImageOn;
    public Sprite? soundImageOff;
    public Sprite? musicImageOn;
    public Sprite? musicImageOff;
    public SceneObject? STORE_UI;
    [NonCopied] public maxads? ADS;

    /// <summary>
    /// A static field outlives the scene objects, so the reference is dropped when the runtime
    /// resets; the static constructor subscribes just once.
    /// </summary>
    static MenuManager() => GameRuntime.Resetting += () => Instance = null;

    protected override void OnCreated() => Instance = this;

    /// <summary>
    /// Repaints stars from their flags, so a star already marked as collected has its colour
    /// whenever the UI is enabled again.
    /// </summary>
    protected override void OnEnabled()
    {
        if (isCollectStar1 && star1 != null) star1.Color = collectColor;
        if (isCollectStar2 && star2 != null) star2.Color = collectColor;
        if (isCollectStar3 && star3 != null) star3.Color = collectColor;
    }

    protected override void OnFirstFrame()
    {
        ADS = GetBehaviour<maxads>();
        STORE_UI?.SetActive(false);
        uI?.SetActive(true);
        gameOver?.SetActive(false);
        pauseUI?.SetActive(false);
        askForContinue?.SetActive(false);
        LoadingUI?.SetActive(false);
        // A scene left while paused would otherwise start frozen, as Pause sets the scale to 0.
        // Other scales are left alone.
        if (Time.TimeScale == 0) Time.TimeScale = 1;
        // Start and finish X are read once here and give the progress bar its range; without a
        // player or a finish object the field keeps its scene value.
        if (GameManager.Instance?.Player is { } player) startPos = player.Transform.Position.X;
        var fin = Runtime!.FindWithTag("Finish");
        if (fin != null) finishPos = fin.Transform.Position.X;
        else Log.Error("NO FINISH POINT ON SCENE!");
        // The order of cases matters: -1 is the test name, 0 and numbers from PlayerLevelsFrom up
        // use the level's title or "MY LEVEL", and the rest are numbered, so 3 below that bound
        // gives "Level 3".
        var name = GlobalValue.levelPlaying switch
        {
            -1 => "TEST ALL FEATURES",
            0 or >= GlobalValue.PlayerLevelsFrom => levelTitle.Length > 0 ? levelTitle : "MY LEVEL",
            var n => "Level " + n,
        };
        foreach (var t in txtLevels) t.Text = name;
        if (soundImage != null) soundImage.Sprite = GlobalValue.isSound ? soundImageOn : soundImageOff;
        if (musicImage != null) musicImage.Sprite = GlobalValue.isMusic ? musicImageOn : musicImageOff;
        // Only mutes what is switched off; a volume that is on keeps its current value.
        if (!GlobalValue.isSound) SoundManager.SoundVolume = 0;
        if (!GlobalValue.isMusic) SoundManager.MusicVolume = 0;
        Runtime.Services.Get<IRatingPrompt>()?.ShowRatePopup();
    }

    // What the HUD shows, kept so its texts are made only when a number changes, not every frame.
    [NonCopied] private int shownCoins = int.MinValue, shownLives = int.MinValue, shownBullets = int.MinValue, shownFuel = int.MinValue;
    [NonCopied] private bool shownTestLevel;

    protected override void OnFrame()
    {
        // Coins come before the player check below, so they stay current even when there is no
        // player.
        if (GlobalValue.SavedCoins != shownCoins)
        {
            shownCoins = GlobalValue.SavedCoins;
            var coins = "x" + shownCoins;
            foreach (var t in txtStars) t.Text = coins;
        }
        var gm = GameManager.Instance;
        var player = gm?.Player;
        if (gm == null || player == null) return;
        // Lives, bullets and the test flag share one check because the flag changes both texts.
        if (GlobalValue.SavedLive != shownLives || GlobalValue.Bullets != shownBullets || gm.isTestLevel != shownTestLevel)
        {
            (shownLives, shownBullets, shownTestLevel) = (GlobalValue.SavedLive, GlobalValue.Bullets, gm.isTestLevel);
            var lives = gm.isTestLevel ? "Test level" : "x" + shownLives;
            foreach (var t in txtLives) t.Text = lives;
            if (txtBullet != null) txtBullet.Text = gm.isTestLevel ? "Test Level" : shownBullets.ToString(CultureInfo.InvariantCulture);
        }
        // Equal start and finish leave no distance to measure, so the bar stays at 0.
        if (progressSlider != null)
            progressSlider.Value = startPos == finishPos ? 0 : MathUtil.InverseLerp(startPos, finishPos, player.Transform.Position.X);
        // Share of the jetpack time still left: 2.5 s of 10 s is 0.25, shown as 25%.
        var fuel = player.jetpackRemainTime / player.jetpackDrainTimeOut;
        if (jetpackSlider != null)
        {
            jetpackSlider.SceneObject.SetActive(player.isJetpackActived);
            jetpackSlider.Value = fuel;
        }
        // Halves round up here, so 12.5 shows as 13, where the default rounding to even would give
        // 12.
        var percent = (int)MathF.Round(fuel * 100, MidpointRounding.AwayFromZero);
        if (txtJetpackRemainPercent != null && percent != shownFuel)
        {
            shownFuel = percent;
            txtJetpackRemainPercent.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    /// <summary>
    /// The flag is set even when the image is missing, and an ID outside 1 to 3 does nothing.
    /// </summary>
    public void CollectStar(int ID)
    {
        switch (ID)
        {
            case 1: isCollectStar1 = true; if (star1 != null) star1.Color = collectColor; break;
            case 2: isCollectStar2 = true; if (star2 != null) star2.Color = collectColor; break;
            case 3: isCollectStar3 = true; if (star3 != null) star3.Color = collectColor; break;
        }
    }

    /// <summary>
    /// The wait leaves the play view up for a second before the panel covers it. The call is made
    /// by method name, so nameof keeps the two in step when ShowAskForContinueCo is renamed.
    /// </summary>
    public void ShowAskForContinue() => CallDelayed(nameof(ShowAskForContinueCo), 1f);

    public void GameOver() => CallDelayed(nameof(GameOverCo), 1f);

    public void Finish() => CallDelayed(nameof(FinishCo), 2f);

    public void ShowAskForContinueCo()
    {
        uI?.SetActive(false);
        askForContinue?.SetActive(true);
        Trace.Event("panel:askForContinue");
    }

    /// <summary>
    /// In the scene with this index NextLevel goes Home, and HasNextLevel counts that as a next
    /// step, so Next can still be offered there.
    /// </summary>
    private const int GoesHomeIndex = 6;

    private static string NextLevelName => "Level " + (GlobalValue.levelPlaying + 1);

    // After the last level there is nothing to load: offer no Next rather than a loading panel that never goes.
    private static bool HasNextLevel => Scenes.ActiveIndex == GoesHomeIndex || Scenes.Exists(NextLevelName);

    private void ShowNextButtons()
    {
        // The level being played must be below LevelHighest: playing 3 with a highest of 3 hides
        // Next, while a highest of 4 shows it if "Level 4" exists. A missing GameManager counts as
        // not testing.
        var show = !(GameManager.Instance?.isTestLevel ?? false) && GlobalValue.levelPlaying < GlobalValue.LevelHighest && HasNextLevel;
        foreach (var b in butNext) b.SetActive(show);
    }

    public void GameOverCo()
    {
        // Losing does not hide Next; a level beyond this one that is already open can still be
        // reached.
        ShowNextButtons();
        uI?.SetActive(false);
        gameOver?.SetActive(true);
        close_storeUI();
        Trace.Event("panel:gameOver");
    }

    public void FinishCo()
    {
        ShowNextButtons();
        uI?.SetActive(false);
        finish?.SetActive(true);
        Trace.Event("panel:finish");
    }

    public void Continue()
    {
        uI?.SetActive(true);
        askForContinue?.SetActive(false);
        GameManager.Instance?.Continue();
    }

    private void Load(string scene)
    {
        // When the ad component was found in OnFirstFrame, the scene name is handed to it and it
        // is in charge of the load; otherwise the scene loads directly.
        if (ADS != null) ADS.ShowInterstitial_Then_Load(scene);
        else Scenes.Load(scene);
    }

    public void Restart() => Load(Scenes.ActiveName);

    public void NextLevel()
    {
        // Has to run before levelPlaying is raised, because NextLevelName adds one to it. From
        // level 4 this looks for "Level 5", then the number becomes 5 and "Level 5" is loaded.
        if (!HasNextLevel || Scenes.ActiveIndex == GoesHomeIndex)
        {
            Home();
            return;
        }
        GlobalValue.levelPlaying += 1;
        ShowLoading();
        Load("Level " + GlobalValue.levelPlaying);
    }

    public void Home()
    {
        // Clears the level number before leaving; -1 is the value OnFirstFrame treats as the test
        // scene.
        GlobalValue.levelPlaying = -1;
        ShowLoading();
        Load("HomeScene");
    }

    private void ShowLoading()
    {
        LoadingUI?.SetActive(true);
        Trace.Event("panel:LoadingUI");
    }

    public void Pause(bool pause)
    {
        pauseUI?.SetActive(pause);
        // Resuming sets the scale to 1, not to whatever it was before the pause.
        Time.TimeScale = pause ? 0 : 1;
        SoundManager.Instance?.PauseMusic(pause);
        if (pause) Trace.Event("panel:pauseUI");
    }

    public void TurnSound() => SoundSwitches.TurnSound(soundImage, soundImageOn, soundImageOff);

    public void TurnMusic() => SoundSwitches.TurnMusic(musicImage, musicImageOn, musicImageOff);

    public void open_storeUI()
    {
        STORE_UI?.SetActive(true);
        Trace.Event("panel:STORE_UI");
    }

    public void close_storeUI() => STORE_UI?.SetActive(false);

    /// <summary>Put hat <paramref name="val"/> on the player (its hat rack is tagged "HatManager"), then close the store.</summary>
    public void unlock_hat_skin(int val)
    {
        // A missing rack or HatManager is skipped without error, and the store closes either way.
        Runtime?.FindWithTag("HatManager")?.GetBehaviour<HatManager>()?.EnableHat(val);
        close_storeUI();
    }

    public void Enable_HEALTH_CHEAT_CODE()
    {
        var p = Runtime?.FindWithTag("Player")?.GetBehaviour<PlayerController>();
        // With this flag on, TakeDamage, HitAndDie and the enemy checks in PlayerController return
        // at once, so landing on an enemy no longer stomps it either.
        if (p != null) p.Health_CHEAT_Code = true;
        close_storeUI();
    }

    public void PopupClosedMethod() => Log.Info("Popup Closed -> Resume Game");

    /// <summary>Whether the notification package reports the permission as granted.</summary>
    public bool HasPermission() => DailyReminder.HasPermission(Runtime);

    /// <summary>Withdraw the reminders on gaining focus; schedule one for tomorrow on losing it.</summary>
    protected override void OnFocusChanged(bool hasFocus) => DailyReminder.OnFocusChanged(Runtime, hasFocus, "icon_0");
}
