using System.Numerics;
using Qel.Whirlo.Gameplay;
using Qel.Whirlo.ScriptableObjects;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Qel.Whirlo.UI;

/// <summary>
/// The in-game screen: knock-out count, power bar, the floating joystick, and back, restart and
/// skip. Skip trades a rewarded video for the next level; without a network it says so for 3 s.
/// </summary>
public sealed class InGameUI : Behaviour
{
    private UiButton? m_Back;
    private UiImage? m_PowerBar;
    private UiText? m_Score;
    private UiRect? JoystickBaseCanvas;
    private UiRect? JoystickBack;
    private UiRect? JoystickFront;
    private DataStorage? m_DataStorage;
    private UiButton? m_Skip;
    private ConfirmQuestion? m_QuitQuestion;
    private SceneObject? m_NetworkError;

    /// <summary>
    /// Starts at -1, which differs from a count of 0, so the first ShowScore writes the text.
    /// </summary>
    [NonCopied] private int shownScore = -1;

    /// <summary>The screen's parts, as the level content builds them.</summary>
    public void Configure(UiButton? back, UiImage? powerBar, UiText? score, UiRect? joystickBaseCanvas, UiRect? joystickBack, UiRect? joystickFront,
        DataStorage? dataStorage)
    {
        m_Back = back;
        m_PowerBar = powerBar;
        m_Score = score;
        JoystickBaseCanvas = joystickBaseCanvas;
        JoystickBack = joystickBack;
        JoystickFront = joystickFront;
        m_DataStorage = dataStorage;
    }

    /// <summary>The question the back button asks before it quits.</summary>
    public void ConfigureQuit(ConfirmQuestion question) => m_QuitQuestion = question;

    /// <summary>The skip button and the note shown when skipping needs a network that is not there.</summary>
    public void ConfigureSkip(UiButton skip, SceneObject networkError)
    {
        m_Skip = skip;
        m_NetworkError = networkError;
        networkError.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        if (m_Back != null) m_Back.Clicked += BtnBack;
        if (m_Skip != null) m_Skip.Clicked += BtnSkip;
        ShowScore();
    }

    protected override void OnFrame()
    {
        // The level waits while the quit question is up.
        if (m_QuitQuestion != null)
        {
            if (m_QuitQuestion.IsAsking) AppPause.For(Runtime!).Hold(m_QuitQuestion);
            else AppPause.For(Runtime!).Release(m_QuitQuestion);
        }
        ShowScore();
        if (m_PowerBar != null) m_PowerBar.FillAmount = Player.m_Current?.m_PowerCharge ?? 0;
        var touch = TouchControl.m_Current;
        if (touch == null) return;
        var k = MathF.Min(1, 10 * Runtime!.Clock.DeltaTime);
        var target = touch.IsTouching ? Vector3.One : Vector3.Zero;
        if (JoystickFront != null) JoystickFront.Transform.LocalScale += (target - JoystickFront.Transform.LocalScale) * k;
        if (JoystickBack != null) JoystickBack.Transform.LocalScale += (target - JoystickBack.Transform.LocalScale) * k;
        if (JoystickBaseCanvas == null) return;
        var size = JoystickBaseCanvas.Size;
        var screen = Runtime.Screen;
        if (JoystickBack != null) JoystickBack.AnchoredPosition = OnCanvas(touch.InitPosition, size, screen);
        if (JoystickFront != null) JoystickFront.AnchoredPosition = OnCanvas(touch.CurrentPosition, size, screen);
    }

    // Screen pixels (origin bottom left) to an offset from the canvas's bottom-left corner (y down).
    private static Vector2 OnCanvas(Vector3 screenPoint, Vector2 canvasSize, ScreenInfo screen) =>
        new(screenPoint.X / screen.Width * canvasSize.X, -(screenPoint.Y / screen.Height * canvasSize.Y));

    // The text changes only when the count does, so steady frames make no new strings.
    private void ShowScore()
    {
        var score = GameControl.m_Current?.m_Score ?? 0;
        if (m_Score == null || score == shownScore) return;
        shownScore = score;
        m_Score.Text = score.ToString();
    }

    /// <summary>Quit the game, once the player says so when there is a question to ask.</summary>
    public void BtnBack()
    {
        if (m_QuitQuestion is null) Runtime?.RequestQuit();
        else if (!m_QuitQuestion.IsAsking) m_QuitQuestion.Ask(() => Runtime?.RequestQuit());
    }

    protected override void OnDestroyed()
    {
        if (m_QuitQuestion != null && Runtime is { } runtime) AppPause.For(runtime).Release(m_QuitQuestion);
    }

    public void BtnRestart() => Player.ResetScene();

    public void BtnSkip()
    {
        if (m_DataStorage == null) return;
        var ads = Runtime!.Services.Get<IAdvertising>();
        if (!m_DataStorage.CheckInternet() || ads is null || !ads.IsRewardedVideoAvailable())
        {
            m_NetworkError?.SetActive(true);
            CallDelayed(nameof(HideNetworkErrorDelayed), 3);
            return;
        }
        var storage = m_DataStorage;
        ads.ShowRewardedVideo(watched =>
        {
            if (watched && !IsDestroyed) Scenes.Load(WinUI.AdvanceLevel(storage));
        });
    }

    public void HideNetworkErrorDelayed() => m_NetworkError?.SetActive(false);
}
