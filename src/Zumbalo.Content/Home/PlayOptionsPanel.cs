using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// The settings' play options: the assists (game speed, invulnerability, forgiving jumps),
/// whether the last runs are kept as recordings, the camera's follow, the 3D view's detail and edge smoothing, and the way to the controls. Each row is a button
/// that steps through its choices.
/// </summary>
public static class PlayOptionsPanel
{
    /// <summary>Build the panel (hidden) under <paramref name="root"/> and a button at <paramref name="at"/> on <paramref name="settingsBody"/> that opens it.</summary>
    public static void Build(SceneObject root, SceneObject settingsBody, Vector2 at)
    {
        var layer = UiRect.CreateStretched(root, "PlayOptions");
        UiKit.Image(layer, null).Color = new Color(0.05f, 0.08f, 0.12f, 0.5f);
        var panel = UiKit.Panel(layer.SceneObject, "Play options", new(640, 640));
        var body = panel.Body.SceneObject;
        void Close() => layer.SceneObject.SetActive(false);

        UiKit.Label(body, "Hint", "Assists make play easier; levels finished with one are marked.", 22, Palette.Ink, Anchor.Top, new(0, 14), new(580, 36));
        var speed = Row(body, "Speed", 0, () => "Game speed: " + (int)MathF.Round(PlayOptions.GameSpeed * 100) + " %",
            () => PlayOptions.SpeedIndex = (PlayOptions.SpeedIndex + 1) % PlayOptions.Speeds.Length);
        Row(body, "Invulnerable", 1, () => "Invulnerable: " + OnOff(PlayOptions.Invulnerable),
            () => PlayOptions.Invulnerable = !PlayOptions.Invulnerable);
        Row(body, "ForgivingJumps", 2, () => "Forgiving jumps: " + OnOff(PlayOptions.ForgivingJumps),
            () => PlayOptions.ForgivingJumps = !PlayOptions.ForgivingJumps);
        Row(body, "KeepRuns", 3, () => $"Keep my last {PlayOptions.RunsKept} runs: " + OnOff(PlayOptions.KeepRuns),
            () => PlayOptions.KeepRuns = !PlayOptions.KeepRuns);
        // Classic follows every hop; Steady holds the view's height until the hero lands higher or lower.
        Row(body, "Camera", 4, () => "Camera: " + (PlayOptions.SteadyCamera ? "Steady" : "Classic"),
            () => PlayOptions.SteadyCamera = !PlayOptions.SteadyCamera);
        // How finely the world is drawn: "Auto" lowers it by itself while frames run long.
        Row(body, "Detail", 5, () => GraphicsPrefs.Label(GameRuntime.Current), () => GraphicsPrefs.Step(GameRuntime.Current));
        // Smoothing edges costs time a slow machine lacks: "Auto" smooths only while frames have it to spare.
        Row(body, "Smoothing", 6, () => GraphicsPrefs.SmoothingLabel(GameRuntime.Current), () => GraphicsPrefs.StepSmoothing(GameRuntime.Current));
        UiKit.TextButton(body, "Controls", "Controls", Palette.LeafGreen, Anchor.Bottom, new(-120, -16), new(210, 68)).Clicked += ControlsPanel.Build(root);
        UiKit.TextButton(body, "Close", "Close", Palette.Wood, Anchor.Bottom, new(120, -16), new(210, 68)).Clicked += Close;
        UiKit.Scope(layer.SceneObject, Close, speed);
        layer.SceneObject.SetActive(false);

        UiKit.TextButton(settingsBody, "PlayOptions", "Play options", Palette.LeafGreen, Anchor.Top, at, new(250, 70))
            .Clicked += () => layer.SceneObject.SetActive(true);
    }

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static UiButton Row(SceneObject body, string name, int index, Func<string> label, Action step)
    {
        var button = UiKit.TextButton(body, name, "", Palette.SkyDeep, Anchor.Top, new(0, 56 + index * 54), new(460, 50));
        var text = button.SceneObject.Transform.Find("Label")!.SceneObject.GetBehaviour<UiText>()!;
        text.Text = label();
        button.Clicked += () =>
        {
            step();
            text.Text = label();
        };
        return button;
    }
}
