/*
 * Forwards the on-screen buttons to the player that GameManager holds at that moment, and shows or
 * hides three of those buttons each frame from the player's state. Directional presses go through
 * Move, which makes the player act and then raises the static inputEvent for listeners. The other
 * actions call the player directly; jumps and slides depend on their allow flags, attacks and the
 * parachute on the game being in its Playing state. Instance and inputEvent are static, so the
 * runtime's reset clears them.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>The on-screen controller of a level: each button forwards to the current player, and directional presses are announced.</summary>
public sealed class ControllerInput : Behaviour
{
    public delegate void InputEvent(Vector2 direction);

    public static ControllerInput? Instance;
    public static event InputEvent? inputEvent;

    public SceneObject? btnJetpack;
    public SceneObject? btnSlide;
    /// <summary>Shown only where the parachute does something: in wind, or while it is open.</summary>
    public SceneObject? btnParachute;
    [NonCopied] private CanvasGroup? canvasGroup;
    public bool allowJump = true;
    public bool allowSlide = true;

    static ControllerInput() => GameRuntime.Resetting += () =>
    {
        Instance = null;
        inputEvent = null;
    };

    /// <summary>
    /// Read afresh on each use rather than cached, because SpawnPlayer in GameManager replaces the
    /// player after a continue.
    /// </summary>
    private static PlayerController? Player => GameManager.Instance?.Player;

    private static bool Playing => GameManager.Instance != null && GameManager.Instance.gameState == GameManager.GameState.Playing;

    protected override void OnCreated() => Instance = this;

    protected override void OnFirstFrame() => canvasGroup = GetBehaviour<CanvasGroup>();

    protected override void OnFrame()
    {
        // With no player the three buttons are hidden rather than left in their last state.
        if (btnSlide != null) btnSlide.SetActive(Player != null && Player.isRunning);
        if (btnJetpack != null) btnJetpack.SetActive(Player != null && Player.isJetpackActived);
        if (btnParachute != null) btnParachute.SetActive(Player != null && (Player.PlayerState == PlayerState.Windy || Player.isUsingPatachute));
    }

    private static void Raise(Vector2 direction) => inputEvent?.Invoke(direction);

    public void Jump()
    {
        if (allowJump) Player?.Jump(-1);
    }

    public void JumpOff()
    {
        if (allowJump) Player?.JumpOff();
    }

    public void SlideOn()
    {
        if (allowSlide) Player?.SlideOn();
    }

    public void UseJetpack(bool use) => Player?.UseJetpack(use);

    public void ToggleParachute()
    {
        if (Playing) Player?.ToggleParachute();
    }

    public void MoveLeft() => Move(p => p.MoveLeft(), new Vector2(-1, 0));

    public void MoveRight() => Move(p => p.MoveRight(), new Vector2(1, 0));

    public void MoveDown() => Move(p => p.MoveDown(), new Vector2(0, -1));

    public void StopMove(int fromDirection) => Move(p => p.StopMove(fromDirection), Vector2.Zero);

    /// <summary>
    /// The player acts first and listeners hear the direction afterwards; outside Playing, or
    /// without a player, neither happens. MoveLeft, for example, ends in p.MoveLeft() and then (-1,
    /// 0), while StopMove raises (0, 0) whichever direction was released.
    /// </summary>
    private static void Move(Action<PlayerController> act, Vector2 direction)
    {
        if (!Playing || Player is not { } p) return;
        act(p);
        Raise(direction);
    }

    public void RangeAttack()
    {
        if (Playing) Player?.RangeAttack();
    }

    public void MeleeAttack()
    {
        if (Playing) Player?.MeleeAttack();
    }

    public void MoveLeftTap() => Player?.MoveLeftTap();

    public void MoveRightTap() => Player?.MoveRightTap();

    /// <summary>Show the controller (interactable, catching touches, opaque) or hide it (letting touches through).</summary>
    public void ShowController(bool show)
    {
        // A caller may come before OnFirstFrame has filled the field, so the group is looked up
        // here on demand.
        canvasGroup ??= GetBehaviour<CanvasGroup>();
        if (canvasGroup == null) return;
        canvasGroup.Interactable = show;
        canvasGroup.BlocksPointer = show;
        canvasGroup.Alpha = show ? 1 : 0;
    }
}
