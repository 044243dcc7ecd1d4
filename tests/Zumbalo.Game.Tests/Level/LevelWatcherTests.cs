/*
 * Runs a game on a temporary copy of a shipped level and edits that file on disk while the level
 * is being played. Three saves follow in order, valid, broken and valid again, and each
 * expectation builds on the state the previous save left. A changed GameManager instance is the
 * sign that the level was reloaded.
 */
using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Level;

/// <summary>Watched level files: a good save reloads the level at the last checkpoint, a bad one is refused with its place shown.</summary>
public class LevelWatcherTests
{
    [Fact]
    public void ASavedLevelReloadsAtTheCheckpointAndABrokenOneKeepsTheLevelAndShowsWhere()
    {
        Log.EchoToConsole = false;
        var dir = Directory.CreateTempSubdirectory("zumbalo-watch-");
        try
        {
            var file = Path.Combine(dir.FullName, "Level1.txt");
            File.Copy(Path.Combine(LevelCatalog.LevelsFolder, "Level1.txt"), file);
            var catalog = new SceneCatalog();
            LevelCatalog.Register(catalog, dir.FullName);
            using var rt = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = catalog, Prefs = new MemoryPreferenceStore(), Seed = 1 });
            rt.Services.Set(new LevelWatching { PollSeconds = 0.1f });
            rt.Scenes.Load("Level 1");
            rt.Step(30, 1 / 60f);

            var before = GameManager.Instance!;
            // Moved nine units from the starting checkpoint, so a reload that forgot it would put
            // the hero visibly elsewhere.
            var checkpoint = before.checkPoint + new Vector3(9, 0, 0);
            before.SetCheckPoint(checkpoint);
            void Save(string text)
            {
                File.WriteAllText(file, text);
                // Pushes the write time ahead by a growing number of seconds, so that quick
                // successive saves still carry different stamps.
                File.SetLastWriteTimeUtc(file, File.GetLastWriteTimeUtc(file).AddSeconds(rt.Clock.FrameCount));
                // Twenty frames are a third of a second, enough for several polls at 0.1 s.
                rt.Step(20, 1 / 60f);
            }

            var good = File.ReadAllText(file) + "\n# an author's edit\n";
            Save(good);
            var after = GameManager.Instance!;
            Assert.NotSame(before, after);
            Assert.Equal(checkpoint, after.checkPoint);
            Assert.Equal(checkpoint.X, rt.FindFirst<PlayerController>()!.Transform.Position.X, 0.5f);

            // Counted without the trailing newline, so the bad entry appended next sits on line
            // lines + 1.
            var lines = good.TrimEnd('\n').Split('\n').Length;
            Save(good.TrimEnd('\n') + "\nteleporter 1 1\n");
            Assert.Same(after, GameManager.Instance);
            var banner = rt.Find("LevelFileError")!;
            Assert.True(banner.ActiveInHierarchy);
            var text = banner.GetBehaviourInChildren<UiText>()!.Text;
            Assert.Contains($"line {lines + 1}, column 1", text);
            Assert.Contains("unknown entry 'teleporter'", text);

            // Fixed again: the banner goes and the level reloads.
            Save(good);
            Assert.NotSame(after, GameManager.Instance);
            Assert.False(rt.Find("LevelFileError")?.ActiveInHierarchy ?? false);
        }
        finally { dir.Delete(recursive: true); }
    }
}
