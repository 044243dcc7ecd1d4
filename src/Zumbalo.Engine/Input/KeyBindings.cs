namespace Zumbalo.Engine;

/// <summary>
/// Keys the player has bound to the game's actions, two per action, and a gamepad button each. Each action is read by the game
/// through one key of its own (its signal key); the input devices report a physical key bound to an
/// action as that signal key, an action's default or signal key bound to nothing as nothing (so a key
/// the player took off an action no longer performs it), and any other key as itself. While a menu
/// is open a signal key bound to nothing reports as itself again, since menus read those keys
/// (Space presses, the arrows move). Bindings live in a preference store.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>One action: its name, the key the game reads it by, its two default keys and its default gamepad button.</summary>
    public sealed record Action(string Name, Key Signal, Key First, Key Second, PadButton Pad = PadButton.None);

    /// <summary>How many keys an action can have.</summary>
    public const int Slots = 2;

    private readonly Action[] actions;
    private readonly Key[,] keys;
    private readonly PadButton[] pads;
    private readonly Key[] padResolve = new Key[(int)Enum.GetValues<PadButton>().Max() + 1];
    private readonly IPreferenceStore store;
    private readonly Key[] resolve = new Key[(int)Enum.GetValues<Key>().Max() + 1];

    public KeyBindings(IPreferenceStore store, IReadOnlyList<Action> actions)
    {
        this.store = store;
        this.actions = actions.ToArray();
        keys = new Key[this.actions.Length, Slots];
        pads = new PadButton[this.actions.Length];
        for (var a = 0; a < this.actions.Length; a++)
        {
            keys[a, 0] = Read(a, 0, this.actions[a].First);
            keys[a, 1] = Read(a, 1, this.actions[a].Second);
            pads[a] = Enum.TryParse<PadButton>(store.GetString(PadKey(a), ""), out var b) && Enum.IsDefined(b) ? b : this.actions[a].Pad;
        }
        Rebuild();
    }

    public IReadOnlyList<Action> Actions => actions;

    /// <summary>The key in <paramref name="slot"/> of action <paramref name="action"/>; <see cref="Key.None"/> for an empty slot.</summary>
    public Key Get(int action, int slot) => keys[action, slot];

    /// <summary>
    /// Bind <paramref name="key"/> to a slot and save it. A key belongs to one slot at a time: bound
    /// here, it leaves any other slot it was in.
    /// </summary>
    public void Set(int action, int slot, Key key)
    {
        if (key != Key.None)
            for (var a = 0; a < actions.Length; a++)
                for (var s = 0; s < Slots; s++)
                    if (keys[a, s] == key) Store(a, s, Key.None);
        Store(action, slot, key);
        Rebuild();
    }

    /// <summary>The gamepad button of action <paramref name="action"/>; <see cref="PadButton.None"/> when it has none.</summary>
    public PadButton GetPad(int action) => pads[action];

    /// <summary>Bind a gamepad button to an action and save it; the button leaves any other action it was on.</summary>
    public void SetPad(int action, PadButton button)
    {
        if (button != PadButton.None)
            for (var a = 0; a < actions.Length; a++)
                if (pads[a] == button) StorePad(a, PadButton.None);
        StorePad(action, button);
        Rebuild();
    }

    /// <summary>Every action back to its default keys and button.</summary>
    public void ResetToDefaults()
    {
        for (var a = 0; a < actions.Length; a++)
        {
            Store(a, 0, actions[a].First);
            Store(a, 1, actions[a].Second);
            StorePad(a, actions[a].Pad);
        }
        Rebuild();
    }

    /// <summary>The key a held gamepad button stands for; <see cref="Key.None"/> for a button bound to nothing.</summary>
    public Key ResolvePad(PadButton button) => padResolve[(int)button];

    /// <summary>While true every key reports as itself (a settings screen waiting for the key to bind).</summary>
    public bool PassThrough { get; set; }

    /// <summary>The key the game should see for a physical key; <paramref name="menuOpen"/> when a menu takes keys now.</summary>
    public Key Resolve(Key physical, bool menuOpen = false)
    {
        if (physical == Key.None || PassThrough) return physical;
        var key = resolve[(int)physical];
        return key == Key.None && menuOpen && IsSignal(physical) ? physical : key;
    }

    private bool IsSignal(Key key)
    {
        foreach (var a in actions)
            if (a.Signal == key) return true;
        return false;
    }

    private string PrefKey(int action, int slot) => $"keys.{actions[action].Name}.{slot + 1}";

    private string PadKey(int action) => $"keys.{actions[action].Name}.pad";

    private void StorePad(int action, PadButton button)
    {
        pads[action] = button;
        store.SetString(PadKey(action), button.ToString());
    }

    private Key Read(int action, int slot, Key fallback) =>
        Enum.TryParse<Key>(store.GetString(PrefKey(action, slot), ""), out var k) && Enum.IsDefined(k) ? k : fallback;

    private void Store(int action, int slot, Key key)
    {
        keys[action, slot] = key;
        store.SetString(PrefKey(action, slot), key.ToString());
    }

    private void Rebuild()
    {
        for (var k = 0; k < resolve.Length; k++) resolve[k] = (Key)k;
        // A default or signal key the player bound away goes quiet in play.
        foreach (var a in actions)
            foreach (var d in new[] { a.First, a.Second, a.Signal })
                if (d != Key.None) resolve[(int)d] = Key.None;
        for (var a = 0; a < actions.Length; a++)
            for (var s = 0; s < Slots; s++)
                if (keys[a, s] != Key.None) resolve[(int)keys[a, s]] = actions[a].Signal;
        Array.Clear(padResolve);
        for (var a = 0; a < actions.Length; a++)
            if (pads[a] != PadButton.None) padResolve[(int)pads[a]] = actions[a].Signal;
    }
}
