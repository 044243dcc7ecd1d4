using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Editor;

public class MyLevelsPanelTests
{
    [Fact]
    public void WithNoLevelsThePictureFrameIsEmptyAndAChosenLevelShowsItsThumbnail()
    {
        Log.EchoToConsole = false;
        var dir = Directory.CreateTempSubdirectory("zumbalo-mylevels").FullName;
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        runtime.Services.Set(new DataFolder(dir));
        try
        {
            runtime.Scenes.LoadNow("HomeScene");
            runtime.Step(2);
            var create = runtime.FindAll<UiButton>().Single(b => b.SceneObject.Name == "Create" && b.SceneObject.ActiveInHierarchy);
            ((IPointerClickHandler)create).OnPointerClick();
            runtime.Step(2);
            var list = runtime.FindFirst<MyLevelsList>()!;
            // A picture-less image draws as a white block.
            Assert.False(list.preview!.SceneObject.ActiveSelf);

            new MyLevels(dir).Save("Hill", LevelDocument.NewLevel("Hill").Write());
            list.Refresh();
            list.Choose("Hill");
            Assert.True(list.preview.SceneObject.ActiveSelf);
            Assert.NotNull(list.preview.Sprite);
        }
        finally { Directory.Delete(dir, true); }
    }
}
