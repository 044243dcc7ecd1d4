/*
 * Polls the game every frame instead of being told of changes: the count comes from GameControl,
 * the charge from Player and the stick from TouchControl, each through its static m_Current, which
 * may be null. Count and bar are updated first, so they keep working when there is no touch
 * control. The joystick parts grow on touch, shrink on release and follow the touch points.
 */
using System.Numerics;
using Qel.Whirlo.Gameplay;
using Qel.Whirlo.ScriptableObjects;
using Zumbalo.Engine;

namespace Qel.Whirlo.UI;

/// <summary>The in-game screen: knock-out count, power bar, the floating joystick, and back, restart and skip.</summary>
public sealed class InGameUI : Behaviour
{
    private UiButton? m_Back;
    private UiImage? m_PowerBar;
    private UiText? m_Score;
    private UiRect? JoystickBaseCanvas;
    private UiRect? JoystickBack;
    private UiRect? JoystickFront;
    private DataStorage? m_DataStorage;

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

    protected override void OnFirstFrame()
    {
        if (m_Back != null) m_Back.Clicked += BtnBack;
        ShowScore();
    }

    protected override void OnFrame()
    {
        ShowScore();
        // The charge runs from 0 to 1 and is used directly as the fill; without a hero the bar is
        // empty.
        if (m_PowerBar != null) m_PowerBar.FillAmount = Player.m_Current?.m_PowerCharge ?? 0;
        var touch = TouchControl.m_Current;
        if (touch == null) return;
        // Share of the remaining gap closed this frame: at 0.02 s it is 0.2, so the scale goes 0,
        // 0.2, 0.36. The cap stops frames longer than 0.1 s from overshooting.
        var k = MathF.Min(1, 10 * Runtime!.Clock.DeltaTime);
        var target = touch.IsTouching ? Vector3.One : Vector3.Zero;
        if (JoystickFront != null) JoystickFront.Transform.LocalScale += (target - JoystickFront.Transform.LocalScale) * k;
        if (JoystickBack != null) JoystickBack.Transform.LocalScale += (target - JoystickBack.Transform.LocalScale) * k;
        if (JoystickBaseCanvas == null) return;
        var size = JoystickBaseCanvas.Size;
        var screen = Runtime.Screen;
        // Mapped by proportion, so canvas and screen sizes may differ: a touch at half the width
        // and a quarter of the height lands at (500, -125) on a 1000 by 500 canvas.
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

    public void BtnBack() => Runtime?.RequestQuit();

    public void BtnRestart() => Player.ResetScene();

    public void BtnSkip()
    {
        if (m_DataStorage == null || m_DataStorage.CheckInternet()) return;
        CallDelayed(nameof(HideNetworkErrorDelayed), 3);
    }

    public void HideNetworkErrorDelayed() { }
}
