namespace Zumbalo.Desktop.Tests;

/// <summary>
/// The level editor in its own window, driven by real X input: from the home menu's Create to a
/// new level; a floor painted with the line tool, a coin and a finish painted by clicks; the
/// level played to that finish with D held, which keeps the run as the level's proof; back to the
/// editor; the proof watched (W) to the same finish and back; the finish undone; saved; and the
/// level found in "My levels" with the painting (and not the undone finish) in its file.
/// </summary>
[Collection("Window")]
public sealed class EditorWindowTests
{
    // The editor at 1280×720: the map starts right of the palette and below the tool bar; a new
    // level's bottom row stands 24 pixels above the status bar, 32 pixels a cell.
    private static (int X, int Y) CellCentre(int x, int y) => (244 + 24 + 32 * x + 16, 64 + 598 - 32 * y - 16);
    private static (int X, int Y) PaletteTile(int index) => (32 + 38 * (index % 6), 122 + 38 * (index / 6));
    private static readonly (int X, int Y) Create = (130, 132);
    private static readonly (int X, int Y) NewLevel = (989, 578);
    private static readonly (int X, int Y) HomeButton = (34, 32);

    // A click, then a moment for the editor to take it before the next.
    private static void Click((int X, int Y) at)
    {
        Xdo.Click(at);
        Thread.Sleep(250);
    }

    [SkippableFact]
    public void PaintPlaceFinishPlayReturnUndoSaveAndFindItInMyLevels()
    {
        WindowTest.NeedDisplay();
        WindowTest.Need(Xdo.Available, "xdotool is not installed (it drives the X pointer and keys).");
        var folder = Directory.CreateTempSubdirectory("zumbalo-editor-");
        var game = GameProcess.Start(folder.FullName);
        try
        {
            game.WaitFor("scene:HomeScene", 40);
            Xdo.Window = Xdo.FindWindow(game.Id);
            Thread.Sleep(1500);
            Click(Create);
            Assert.True(game.WaitUntil(() => game.EventsSince(0).Any(e => e.StartsWith("myLevels:", StringComparison.Ordinal)), 10), "My levels opens");
            Thread.Sleep(500);
            Click(NewLevel);
            game.WaitFor("scene:Level Editor", 20);
            Thread.Sleep(1000);

            // A floor: the ground brush, the line tool, a drag from one cell to another.
            const string order = "#=/\\U~_XSCFTohbJ123EGMNKQ?kYVqRfpr";
            Click(PaletteTile(order.IndexOf('#')));
            Xdo.Tap("l");
            Xdo.Drag(CellCentre(3, 5), CellCentre(9, 5));
            // A coin and a finish, painted by clicks.
            Xdo.Tap("b");
            Click(PaletteTile(order.IndexOf('o')));
            Click(CellCentre(5, 2));
            Click(PaletteTile(order.IndexOf('F')));
            Click(CellCentre(8, 2));
            Thread.Sleep(300);

            Xdo.Tap("F5");
            game.WaitFor("scene:Level Editor Play", 20);
            Thread.Sleep(1200);
            Xdo.Key("keydown", "d");
            try { game.WaitFor("finish", 15); }
            finally { Xdo.Key("keyup", "d"); }
            game.WaitFor("proofKept:0", 5);
            Assert.True(File.Exists(Path.Combine(folder.FullName, "levels", "My level.proof")));
            Thread.Sleep(500);
            Xdo.Tap("F5");
            game.WaitFor("scene:Level Editor", 20);
            Thread.Sleep(800);

            // The run just kept, watched: the same finish, with no key of the player's.
            Xdo.Tap("w");
            game.WaitFor("proofWatch", 10);
            game.WaitFor("proofReached", 20);
            Thread.Sleep(300);
            Xdo.Tap("F5");
            game.WaitFor("scene:Level Editor", 20);
            Thread.Sleep(800);

            Xdo.Chord("ctrl+z");
            Thread.Sleep(300);
            Xdo.Chord("ctrl+s");
            game.WaitFor("editorSaved", 10);
            var file = Path.Combine(folder.FullName, "levels", "My level.txt");
            var rows = File.ReadAllLines(file).SkipWhile(l => l != "grid:").Skip(1).TakeWhile(l => l != "end").ToList();
            char At(int x, int y) => y < rows.Count && x < rows[rows.Count - 1 - y].Length ? rows[rows.Count - 1 - y][x] : '.';
            Assert.Equal("#######", new string(Enumerable.Range(3, 7).Select(x => At(x, 5)).ToArray()));
            Assert.Equal('o', At(5, 2));
            Assert.Equal('.', At(8, 2));

            Click(HomeButton);
            game.WaitFor("scene:HomeScene", 20);
            Thread.Sleep(1200);
            Click(Create);
            game.WaitFor("myLevels:My level", 10);
        }
        finally
        {
            if (Xdo.Window.Length > 0) Xdo.Key("keyup", "d");
            Xdo.Window = "";
            game.Dispose();
            folder.Delete(recursive: true);
        }
    }
}
