namespace Zumbalo.Engine.Tests.Input;

/// <summary>Rebound keys: what the game sees for each physical key, and bindings that outlive a restart.</summary>
public class KeyBindingsTests
{
    private static readonly KeyBindings.Action[] Actions =
    {
        new("Left", Key.Left, Key.A, Key.Left),
        new("Jump", Key.Space, Key.Space, Key.None, PadButton.South),
    };

    [Fact]
    public void ABindingSurvivesARestartAndDefaultsComeBack()
    {
        var dir = Directory.CreateTempSubdirectory("zumbalo-keys-");
        try
        {
            var path = Path.Combine(dir.FullName, "prefs.json");
            var store = new FilePreferenceStore(path);
            var first = new KeyBindings(store, Actions);
            first.Set(1, 1, Key.K);
            first.SetPad(1, PadButton.RightShoulder);
            store.Save();

            var again = new KeyBindings(new FilePreferenceStore(path), Actions);
            Assert.Equal(Key.K, again.Get(1, 1));
            Assert.Equal(Key.Space, again.Resolve(Key.K));
            Assert.Equal(PadButton.RightShoulder, again.GetPad(1));
            Assert.Equal(Key.Space, again.ResolvePad(PadButton.RightShoulder));
            Assert.Equal(Key.None, again.ResolvePad(PadButton.South));
            again.ResetToDefaults();
            Assert.Equal(Key.None, again.Get(1, 1));
            Assert.Equal(Key.K, again.Resolve(Key.K));
            Assert.Equal(Key.Space, again.ResolvePad(PadButton.South));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Theory]
    // Nothing rebound: defaults report as their action's signal, other keys as themselves.
    [InlineData(null, Key.A, Key.Left)]
    [InlineData(null, Key.Left, Key.Left)]
    [InlineData(null, Key.J, Key.J)]
    // A rebound away goes quiet; the arrow, still in the second slot, keeps working.
    [InlineData(Key.J, Key.A, Key.None)]
    [InlineData(Key.J, Key.J, Key.Left)]
    [InlineData(Key.J, Key.Left, Key.Left)]
    // Space taken from jump for moving left: it moves left, and jump's slot is empty.
    [InlineData(Key.Space, Key.Space, Key.Left)]
    public void EachPhysicalKeyReachesTheGameAsItsBindingSays(Key? leftFirst, Key physical, Key seen)
    {
        var bindings = new KeyBindings(new MemoryPreferenceStore(), Actions);
        if (leftFirst is { } k) bindings.Set(0, 0, k);
        Assert.Equal(seen, bindings.Resolve(physical));
        if (leftFirst == Key.Space) Assert.Equal(Key.None, bindings.Get(1, 0));
        bindings.PassThrough = true;
        Assert.Equal(physical, bindings.Resolve(physical));
    }

    [Fact]
    public void AKeyTakenOffItsActionNoLongerPerformsItButStillWorksInMenus()
    {
        var bindings = new KeyBindings(new MemoryPreferenceStore(), Actions);
        bindings.Set(1, 0, Key.J);
        bindings.Set(1, 1, Key.K);
        Assert.Equal(Key.Space, bindings.Resolve(Key.J));
        Assert.Equal(Key.Space, bindings.Resolve(Key.K));
        Assert.Equal(Key.None, bindings.Resolve(Key.Space));
        Assert.Equal(Key.Space, bindings.Resolve(Key.Space, menuOpen: true));

        // The arrow, a built-in key of moving left, emptied from its slot: gone from play, kept for menus.
        bindings.Set(0, 1, Key.None);
        Assert.Equal(Key.None, bindings.Resolve(Key.Left));
        Assert.Equal(Key.Left, bindings.Resolve(Key.Left, menuOpen: true));
        Assert.Equal(Key.Left, bindings.Resolve(Key.A));
        // A plain default taken off an action is no menu key: quiet everywhere.
        bindings.Set(0, 0, Key.None);
        Assert.Equal(Key.None, bindings.Resolve(Key.A, menuOpen: true));

        bindings.ResetToDefaults();
        Assert.Equal(Key.Space, bindings.Resolve(Key.Space));
        Assert.Equal(Key.J, bindings.Resolve(Key.J));
    }
}
