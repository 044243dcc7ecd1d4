/*
 * Opens the level list from the home scene with no levels saved, then saves one and chooses it,
 * checking the preview at both points.
 */
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Editor;

public class MyLevelsPanelTests
{
    [Fact]
    public void WithNoLevelsThePictureFrameIsEmptyAndAChosenLevelShowsItsThumbnail()
    {
        using var game = new GameWithDataFolder();
        var runtime = game.Runtime;
        runtime.Scenes.LoadNow("HomeScene");
        runtime.Step(2);
        var create = runtime.FindAll<UiButton>().Single(b => b.SceneObject.Name == "Create" && b.SceneObject.ActiveInHierarchy);
        ((IPointerClickHandler)create).OnPointerClick();
        runtime.Step(2);
        var list = runtime.FindFirst<MyLevelsList>()!;
        // A picture-less image draws as a white block.
        Assert.False(list.preview!.SceneObject.ActiveSelf);

        // The level is saved through a separate MyLevels on the same folder, so the open list is
        // refreshed before it is chosen.
        new MyLevels(game.Folder).Save("Hill", LevelDocument.NewLevel("Hill").Write());
        list.Refresh();
        list.Choose("Hill");
        Assert.True(list.preview.SceneObject.ActiveSelf);
        Assert.NotNull(list.preview.Sprite);
    }
}
