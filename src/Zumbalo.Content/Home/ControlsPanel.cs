using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// The controls screen: every action with its two keys. Clicking a key waits for the next key
/// pressed and binds it there (Escape keeps the old one); "Defaults" puts every key back.
/// </summary>
public static class ControlsPanel
{
    /// <summary>Build the panel (hidden) under <paramref name="root"/>; the returned action opens it.</summary>
    public static Action Build(SceneObject root)
    {
        var layer = UiRect.CreateStretched(root, "Controls");
        UiKit.Image(layer, null).Color = new Color(0.05f, 0.08f, 0.12f, 0.5f);
        var panel = UiKit.Panel(layer.SceneObject, "Controls", new(820, 660));
        var body = panel.Body.SceneObject;
        var capture = layer.SceneObject.AddBehaviour<KeyCapture>();
        var refreshers = new List<Action>();
        void RefreshAll() { foreach (var r in refreshers) r(); }
        UiButton? first = null;

        for (var a = 0; a < ControlBindings.Actions.Count; a++)
        {
            var top = 12 + a * 52;
            var name = UiKit.Label(body, "Action" + a, ControlBindings.Actions[a].Name, 28, Palette.Ink, Anchor.Top, new(-230, top + 2), new(280, 42));
            name.TextAlign = TextAlign.MiddleLeft;
            for (var s = 0; s < KeyBindings.Slots; s++)
            {
                var (action, slot) = (a, s);
                var button = UiKit.TextButton(body, $"Key{a}.{s}", "", Palette.SkyDeep, Anchor.Top, new(s == 0 ? 60 : 270, top), new(196, 46));
                first ??= button;
                var text = button.SceneObject.Transform.Find("Label")!.SceneObject.GetBehaviour<UiText>()!;
                void Refresh()
                {
                    var bindings = GameRuntime.Current.Services.Get<KeyBindings>();
                    text.Text = bindings is null ? "—" : KeyName(bindings.Get(action, slot));
                }
                refreshers.Add(Refresh);
                button.Clicked += () =>
                {
                    if (capture.Waiting) return;
                    capture.Arm(action, slot, RefreshAll);
                    if (capture.Waiting) text.Text = "Press a key…";
                };
            }
        }
        UiKit.TextButton(body, "Defaults", "Defaults", Palette.Coral, Anchor.Bottom, new(-130, -22), new(220, 66)).Clicked += () =>
        {
            GameRuntime.Current.Services.Get<KeyBindings>()?.ResetToDefaults();
            RefreshAll();
        };
        void Close() => layer.SceneObject.SetActive(false);
        UiKit.TextButton(body, "Close", "Close", Palette.Wood, Anchor.Bottom, new(130, -22), new(220, 66)).Clicked += Close;
        UiKit.Scope(layer.SceneObject, Close, first);
        layer.SceneObject.SetActive(false);
        RefreshAll();
        return () =>
        {
            RefreshAll();
            layer.SceneObject.SetActive(true);
        };
    }

    /// <summary>A key as a player reads it: "Left Shift", "1", "—" for none.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.None => "—",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => System.Text.RegularExpressions.Regex.Replace(key.ToString(), "(?<=[a-z])(?=[A-Z])", " "),
    };
}
