/*
 * Opens levels for editing by name through EditorLaunch.Prepare, which returns null on success and
 * a message on failure, and leaves the opened level in the runtime's EditorSession. A temporary
 * data folder stands in for the player's own, so the saved copy lands there.
 */
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Editor;

public class EditorLaunchTests
{
    [Fact]
    public void AShippedLevelOpensAsANewCopyAndTheShippedFileIsNeverWritten()
    {
        var dir = Directory.CreateTempSubdirectory("zumbalo-edit").FullName;
        var shipped = Path.Combine(LevelCatalog.LevelsFolder, "Level3.txt");
        // Compared again at the end: an unchanged write time shows that neither opening nor saving
        // touched the shipped file.
        var before = File.GetLastWriteTimeUtc(shipped);
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = new MemoryPreferenceStore() });
        runtime.Services.Set(new DataFolder(dir));
        try
        {
            Assert.Null(EditorLaunch.Prepare(runtime, "Level 3"));
            var session = EditorSession.Of(runtime)!;
            Assert.Equal("Banana Grove", session.Name);
            Assert.Equal(File.ReadAllText(shipped), session.Document.Write());
            // This save takes the name "Banana Grove", which is why the next copy of the shipped
            // level has to become "Banana Grove 2".
            var store = new MyLevels(dir);
            store.Save(session.Name, session.Document.Write());

            // Opened again, the shipped level is another copy; the saved one opens by its own name.
            Assert.Null(EditorLaunch.Prepare(runtime, "level3"));
            Assert.Equal("Banana Grove 2", EditorSession.Of(runtime)!.Name);
            Assert.Null(EditorLaunch.Prepare(runtime, "Banana Grove"));
            Assert.Equal("Banana Grove", EditorSession.Of(runtime)!.Name);

            Assert.Contains("no level \"Level 99\"", EditorLaunch.Prepare(runtime, "Level 99"));
            Assert.Equal(before, File.GetLastWriteTimeUtc(shipped));
        }
        finally { Directory.Delete(dir, true); }
    }
}
