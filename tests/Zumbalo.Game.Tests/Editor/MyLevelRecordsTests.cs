/*
 * Checks that a best time and its ghost file, both reached through the number a level's name
 * gives, follow the level from one name to another and are gone once it is forgotten.
 */
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Editor;

public class MyLevelRecordsTests
{
    [Fact]
    public void ABestTimeAndGhostFollowARenameAndGoWithADelete()
    {
        var dir = Directory.CreateTempSubdirectory("zumbalo-records").FullName;
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = new MemoryPreferenceStore() });
        runtime.Services.Set(new DataFolder(dir));
        try
        {
            int a = MyLevelScene.NumberOf("Old"), b = MyLevelScene.NumberOf("New");
            // The numbers must differ, or the checks after the move would ask one record to be
            // both absent and present.
            Assert.True(a >= GlobalValue.PlayerLevelsFrom && b >= GlobalValue.PlayerLevelsFrom && a != b);
            PlayOptions.SetBestTime(a, 12.5f);
            var ghost = TimeAttack.GhostPath(runtime, a)!;
            Directory.CreateDirectory(Path.GetDirectoryName(ghost)!);
            File.WriteAllText(ghost, "run");

            // Moving a name onto itself must keep the time; copying and then clearing the source
            // would lose it.
            MyLevelRecords.Move(runtime, "Old", "Old");
            Assert.Equal(12.5f, PlayOptions.BestTime(a));

            MyLevelRecords.Move(runtime, "Old", "New");
            Assert.Null(PlayOptions.BestTime(a));
            Assert.Equal(12.5f, PlayOptions.BestTime(b));
            Assert.False(File.Exists(ghost));
            Assert.True(File.Exists(TimeAttack.GhostPath(runtime, b)));

            MyLevelRecords.Forget(runtime, "New");
            Assert.Null(PlayOptions.BestTime(b));
            Assert.False(File.Exists(TimeAttack.GhostPath(runtime, b)));
        }
        finally { Directory.Delete(dir, true); }
    }
}
