using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// Shows the on-screen controller to players who use a mouse or touch and hides it from those on
/// keys or a gamepad, unless the saved setting says always or never, and from everyone while a
/// dialog (the continue offer, pause, the store) is open over the level; also sizes its buttons (smaller
/// where the canvas is too short or too narrow for the size chosen). Sits
/// on the group that holds the buttons, inside the controller's own group, so the controller's
/// own show and hide still apply on top.
/// </summary>
public sealed class OnScreenControls : Behaviour
{
    /// <summary>Preference key of when to show the controller: 0 by input device, 1 always, 2 never.</summary>
    public const string ShowKey = "ControllerShow";

    /// <summary>Preference key of the button size: an index into <see cref="Sizes"/>.</summary>
    public const string SizeKey = "ControllerSize";

    public static readonly string[] ShowNames = { "Auto", "Always", "Hidden" };
    public static readonly string[] SizeNames = { "Small", "Medium", "Large" };
    public static readonly float[] Sizes = { 0.8f, 1f, 1.2f };

    /// <summary>Seconds a fade in or out takes.</summary>
    public float fadeTime = 0.2f;

    [NonCopied] private CanvasGroup? group;
    /// <summary>Reference pixels at the top of the canvas the controller leaves to the HUD.</summary>
    public float topReserved = 120;

    [NonCopied] private readonly List<(UiRect rect, Vector2 position)> buttons = new();
    [NonCopied] private Canvas? canvas;
    private float appliedSize = -1;

    public static int Show
    {
        get => Math.Clamp(Prefs.GetInt(ShowKey, 0), 0, ShowNames.Length - 1);
        set => Prefs.SetInt(ShowKey, value);
    }

    public static int Size
    {
        get => Math.Clamp(Prefs.GetInt(SizeKey, 1), 0, Sizes.Length - 1);
        set => Prefs.SetInt(SizeKey, value);
    }

    /// <summary>Whether the controller is wanted now, by the setting and the device last used.</summary>
    public static bool Wanted(int show, InputDevice last) => show switch
    {
        1 => true,
        2 => false,
        _ => last != InputDevice.Keys,
    };

    private bool WantedNow() => Wanted(Show, Runtime!.Input.LastDevice) && UiNavigation.Find(Runtime)?.Top is not { Modal: true };

    protected override void OnFirstFrame()
    {
        group = GetBehaviour<CanvasGroup>() ?? AddBehaviour<CanvasGroup>();
        foreach (var child in Transform.Children)
            if (child.SceneObject.GetBehaviour<UiRect>() is { } rect) buttons.Add((rect, rect.AnchoredPosition));
        group.Alpha = WantedNow() ? 1 : 0;
        for (var t = Transform; t != null && canvas == null; t = t.Parent) canvas = t.SceneObject.GetBehaviour<Canvas>();
    }

    /// <summary>
    /// The largest scale up to <paramref name="wanted"/> at which the buttons, spreading from the
    /// bottom corners, keep the two corners apart and stay under the HUD on a short canvas.
    /// </summary>
    private float Fit(float wanted)
    {
        if (canvas == null) return wanted;
        var size = canvas.Size;
        float left = 0, right = 0, tall = 0;
        foreach (var (rect, position) in buttons)
        {
            // Each button's pivot is its corner anchor, so its far edge lies |position| + size from that corner.
            var reach = new Vector2(MathF.Abs(position.X), MathF.Abs(position.Y)) + rect.SizeDelta;
            if (rect.AnchorMin.X < 0.5f) left = MathF.Max(left, reach.X);
            else right = MathF.Max(right, reach.X);
            tall = MathF.Max(tall, reach.Y);
        }
        if (left + right <= 0 || tall <= 0) return wanted;
        const float gap = 24;
        return MathF.Min(wanted, MathF.Min((size.X - gap) / (left + right), (size.Y - topReserved) / tall));
    }

    protected override void OnFrame()
    {
        if (group == null) return;
        var wanted = WantedNow();
        var step = fadeTime <= 0 ? 1 : Time.UnscaledDeltaTime / fadeTime;
        group.Alpha = Math.Clamp(group.Alpha + (wanted ? step : -step), 0, 1);
        group.Interactable = group.BlocksPointer = wanted;

        var size = Fit(Sizes[Size]);
        if (size == appliedSize) return;
        appliedSize = size;
        // Buttons grow about their corners and their places spread from the screen corners, so they never overlap.
        foreach (var (rect, position) in buttons)
        {
            rect.AnchoredPosition = position * size;
            rect.Transform.LocalScale = new Vector3(size, size, 1);
        }
    }
}
