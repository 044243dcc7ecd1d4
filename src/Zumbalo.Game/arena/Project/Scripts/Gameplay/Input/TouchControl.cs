using System.Numerics;
using Zumbalo.Engine;

namespace Qel.Whirlo.Gameplay;

/// <summary>
/// The floating joystick: where the pointer or finger went down, where it is now, and the
/// deflection between them (full at a drag of 5 % of the screen width). Without a pointer or finger,
/// the arrow keys, WASD or a gamepad's stick drive a virtual finger: in a launcher they pull it back
/// and sideways a little at a time, so holding Down draws the sling and letting go of every key
/// shoots; on a platform they deflect the stick fully at once.
/// </summary>
public sealed class TouchControl : Behaviour
{
    /// <summary>Virtual finger speeds: fractions of the screen's height (pull) and width (aim) per second.</summary>
    public float m_KeyPullSpeed = 0.3f;
    public float m_KeyAimSpeed = 0.45f;

    private Vector3 v_InitPosition;
    private Vector3 v_CurrentPosition;
    private Vector3 m_InputDirection;
    public Vector3 m_CurrentPositionUnit;
    public Vector3 m_InitPositionUnit;
    private bool m_Touched;
    private bool m_IsTouching;
    private bool m_KeysHeld;
    private Vector2 keyOffset;
    private bool pressOnScreen;

    public static TouchControl? m_Current;

    static TouchControl() => GameRuntime.Resetting += () => m_Current = null;

    public Vector3 InitPosition => v_InitPosition;
    public Vector3 CurrentPosition => v_CurrentPosition;
    public Vector3 InputDirection => m_InputDirection;
    public bool IsTouching => m_IsTouching;
    public static TouchControl? CurrentTouchControl => m_Current;

    /// <summary>The keys are holding the virtual finger down this frame (the hero treats it as a held pointer).</summary>
    public bool KeysHeld => m_KeysHeld;

    protected override void OnCreated() => m_Current = this;

    protected override void OnDestroyed()
    {
        if (m_Current == this) m_Current = null;
    }

    protected override void OnFrame()
    {
        var screen = Runtime!.Screen;
        float width = screen.Width, height = screen.Height;
        m_IsTouching = false;
        // Paused: the finger lets go, and nothing is read until the game goes on.
        if (Zumbalo.Game.MinigamePause.HoldsInput(Runtime))
        {
            m_KeysHeld = false;
            keyOffset = Vector2.Zero;
            m_Touched = false;
            m_InputDirection = Vector3.Zero;
            pressOnScreen = true;
            return;
        }
        // A press that lands on a button belongs to the screen, not to the joystick.
        if (Input.GetMouseButtonDown(0)) pressOnScreen = Input.PointerOverUI;
        if (Input.GetMouseButton(0) && !pressOnScreen)
        {
            m_IsTouching = true;
            var p = Input.MousePosition;
            v_CurrentPosition = new Vector3(p.X, p.Y, 0);
            m_CurrentPositionUnit = new Vector3(p.X / width, p.Y / height, 0);
        }
        // A finger lifting this frame is still listed, but no longer holds the sling.
        if (Input.TouchCount == 1 && !pressOnScreen && Input.GetTouch(0).Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
        {
            m_IsTouching = true;
            var t = Input.GetTouch(0).Position;
            v_CurrentPosition = new Vector3(t.X, t.Y, 0);
            m_CurrentPositionUnit = new Vector3(t.X / width, t.Y / height, 0);
        }
        m_KeysHeld = false;
        if (!m_IsTouching && Input.TouchCount == 0) ReadKeys(width, height);
        else keyOffset = Vector2.Zero;

        if (m_IsTouching)
        {
            if (!m_Touched)
            {
                v_InitPosition = v_CurrentPosition;
                m_InitPositionUnit = m_CurrentPositionUnit;
                m_Touched = true;
            }
            var d = (v_CurrentPosition - v_InitPosition) / (0.05f * width);
            if (d.LengthSquared() > 1) d = Vector3.Normalize(d);
            m_InputDirection = d;
        }
        else
        {
            m_Touched = false;
            m_InputDirection = Vector3.Zero;
        }
    }

    // The virtual finger starts at the centre of the screen and is held while any direction key is.
    private void ReadKeys(float width, float height)
    {
        var keys = Vector2.Zero;
        if (Input.GetKey(Key.Left) || Input.GetKey(Key.A)) keys.X -= 1;
        if (Input.GetKey(Key.Right) || Input.GetKey(Key.D)) keys.X += 1;
        if (Input.GetKey(Key.Up) || Input.GetKey(Key.W)) keys.Y += 1;
        if (Input.GetKey(Key.Down) || Input.GetKey(Key.S)) keys.Y -= 1;
        var anyHeld = Input.GetKey(Key.Left) || Input.GetKey(Key.A) || Input.GetKey(Key.Right) || Input.GetKey(Key.D)
                      || Input.GetKey(Key.Up) || Input.GetKey(Key.W) || Input.GetKey(Key.Down) || Input.GetKey(Key.S);
        if (!anyHeld)
        {
            keyOffset = Vector2.Zero;
            return;
        }
        var hero = Player.m_Current;
        var seated = hero != null && hero.m_State is Player.State_Aim or Player.State_HoldAim;
        if (seated)
        {
            // Drawing the sling: Down pulls, Left and Right swing the aim (the finger moves the other way, as
            // on a real sling); the offset stays while any key is held.
            var dt = Runtime!.Clock.UnscaledDeltaTime;
            keyOffset.X = Math.Clamp(keyOffset.X - keys.X * m_KeyAimSpeed * width * dt, -0.7f * width, 0.7f * width);
            keyOffset.Y = Math.Clamp(keyOffset.Y + keys.Y * m_KeyPullSpeed * height * dt, -SlingPull.FullPull * height, 0.05f * height);
        }
        else
        {
            keyOffset = keys.LengthSquared() > 0 ? Vector2.Normalize(keys) * 0.05f * width : Vector2.Zero;
        }
        m_IsTouching = true;
        m_KeysHeld = true;
        var centre = new Vector2(width / 2, height / 2);
        var p = centre + keyOffset;
        if (!m_Touched)
        {
            v_InitPosition = new Vector3(centre, 0);
            m_InitPositionUnit = new Vector3(centre.X / width, centre.Y / height, 0);
            m_Touched = true;
        }
        v_CurrentPosition = new Vector3(p, 0);
        m_CurrentPositionUnit = new Vector3(p.X / width, p.Y / height, 0);
    }
}
