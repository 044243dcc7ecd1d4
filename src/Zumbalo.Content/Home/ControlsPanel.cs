using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// The controls screen: every action with its two keys and, for the buttons' actions, its gamepad
/// button, and the keys no one can change. Clicking a slot waits for the next key or button and
/// binds it there (Backspace empties it, Escape keeps the old one); a key is only ever where the
/// screen shows it. "Defaults" puts everything back.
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
            var top = 10 + a * 50;
            var name = UiKit.Label(body, "Action" + a, ControlBindings.Actions[a].Name, 26, Palette.Ink, Anchor.Top, new(-255, top + 2), new(230, 42));
            name.TextAlign = TextAlign.MiddleLeft;
            // The directions stay on the stick and d-pad: their rows have no gamepad slot.
            var slots = ControlBindings.Actions[a].Signal is Key.Left or Key.Right or Key.Up or Key.Down ? KeyBindings.Slots : KeyCapture.PadSlot + 1;
            for (var s = 0; s < slots; s++)
            {
                var (action, slot) = (a, s);
                var pad = slot == KeyCapture.PadSlot;
                var button = UiKit.TextButton(body, $"Key{a}.{s}", "", pad ? Palette.LeafGreen : Palette.SkyDeep, Anchor.Top, new(-75 + s * 180, top), new(170, 46));
                first ??= button;
                var text = button.SceneObject.Transform.Find("Label")!.SceneObject.GetBehaviour<UiText>()!;
                void Refresh()
                {
                    var bindings = GameRuntime.Current.Services.Get<KeyBindings>();
                    text.Text = bindings is null ? "—" : pad ? PadName(bindings.GetPad(action)) : KeyName(bindings.Get(action, slot));
                }
                refreshers.Add(Refresh);
                button.Clicked += () =>
                {
                    if (capture.Waiting) return;
                    capture.Arm(action, slot, RefreshAll);
                    if (capture.Waiting) text.Text = pad ? "Press a button…" : "Press a key…";
                };
            }
        }
        var fixedKeys = UiKit.Label(body, "FixedKeys", "Always: Esc or pad Start pauses · Enter confirms · stick and d-pad move", 20, Palette.WoodDark, Anchor.Top, new(0, 412), new(740, 26));
        fixedKeys.ShrinkToFit = true;
        var hint = UiKit.Label(body, "Hint", "Click a slot, then press a key · Backspace empties it · Esc keeps it", 20, Palette.Ink, Anchor.Top, new(0, 438), new(740, 26));
        hint.ShrinkToFit = true;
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

    /// <summary>A gamepad button as a player reads it: "Pad South", "Pad Left Shoulder", "—" for none.</summary>
    public static string PadName(PadButton button) => button == PadButton.None
        ? "—"
        : "Pad " + Spaced(button.ToString());

    /// <summary>A key as a player reads it: "Left Shift", "1", "—" for none.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.None => "—",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => Spaced(key.ToString()),
    };

    // "LeftShift" → "Left Shift".
    private static string Spaced(string name) => System.Text.RegularExpressions.Regex.Replace(name, "(?<=[a-z])(?=[A-Z])", " ");
}
