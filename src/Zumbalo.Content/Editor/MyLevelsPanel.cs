/*
 * Lays out the "My levels" panel once and leaves it hidden. A MyLevelsList on the dimmed layer
 * does the work: Build creates the scrolling rows' container, the picture, the name field, the
 * info line and the buttons, puts them in the list's fields and connects their events to its
 * methods. The returned action shows the layer and refreshes the list, so no level file is read
 * until the panel is opened.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>"My levels" on the home menu: the player's own levels with a picture each and whether they are proven, to make, open, play, watch the proof of, rename, copy and delete.</summary>
public static class MyLevelsPanel
{
    /// <summary>Build the panel (hidden) over <paramref name="root"/>; returns what opens it.</summary>
    public static Action Build(SceneObject root)
    {
        var layer = UiRect.CreateStretched(root, "MyLevels");
        UiKit.Image(layer, null).Color = new Color(0.05f, 0.08f, 0.12f, 0.55f);
        var panel = UiKit.Panel(layer.SceneObject, "My levels", new(1000, 600), default, Palette.BananaDeep);
        var body = panel.Body.SceneObject;
        var list = layer.AddBehaviour<MyLevelsList>();
        // Refresh uses content without a null check, so it has to be set before the opener can
        // run.
        UiKit.ScrollList(body, "List", Anchor.TopLeft, new(0, 10), new(440, 480), out list.content);

        var right = UiRect.Create(body, "Chosen", Anchor.TopRight, new(0, 10), new(460, 480)).SceneObject;
        var picture = UiRect.Create(right, "Picture", Anchor.Top, new(0, 0), new(460, 130));
        UiKit.Image(picture, PanelKit.Inset, ImageType.Sliced);
        list.preview = UiKit.Image(UiRect.CreateStretched(picture.SceneObject, "Thumb", 10), null);
        list.preview.PreserveAspect = true;

        var nameBox = UiRect.Create(right, "Name", Anchor.Top, new(0, 142), new(460, 48));
        var frame = UiKit.Image(nameBox, PanelKit.Inset, ImageType.Sliced);
        frame.BorderScale = 0.5f;
        list.nameField = nameBox.AddBehaviour<EditorTextField>();
        list.nameField.frame = frame;
        list.nameField.text = UiKit.Label(nameBox.SceneObject, "Text", "", 26, Palette.Ink, Anchor.Center, Vector2.Zero, new(430, 40), TextAlign.MiddleLeft);
        list.txtInfo = UiKit.Label(right, "Info", "", 20, Palette.WoodDark, Anchor.Top, new(0, 196), new(460, 52));

        UiButton Button(string name, string label, Color color, Vector2 pos, float width = 222)
        {
            // Two columns fill the 460 wide box: 222 for a button, a gap of 16, then the second
            // column at 238.
            var b = UiKit.TextButton(right, name, label, color, Anchor.TopLeft, pos, new(width, 64));
            // Pivot on the top left corner, so the positions below are the buttons' corners and
            // not another point of them.
            b.GetBehaviour<UiRect>()!.Pivot = Anchor.TopLeft;
            return b;
        }
        list.btnPlay = Button("Play", "Play", Palette.LeafGreen, new(0, 256));
        list.btnEdit = Button("Edit", "Edit", Palette.BananaDeep, new(238, 256));
        list.btnDuplicate = Button("Duplicate", "Duplicate", Palette.SkyDeep, new(0, 330));
        list.btnDelete = Button("Delete", "Delete", Palette.Coral, new(238, 330));
        list.btnWatch = Button("Watch", "Watch proof", Palette.SkyDeep, new(0, 412));
        list.btnNew = Button("New", "New level", Palette.LeafGreen, new(238, 412));
        list.btnPlay.Clicked += list.PlayChosen;
        list.btnEdit.Clicked += list.EditChosen;
        list.btnDuplicate.Clicked += list.DuplicateChosen;
        list.btnDelete.Clicked += list.DeleteChosen;
        list.btnNew.Clicked += list.NewLevel;
        list.btnWatch.Clicked += list.WatchChosen;
        // Committed hands over the typed text, which RenameChosen checks before any file is
        // renamed.
        list.nameField.Committed += list.RenameChosen;

        var close = UiKit.IconButton(panel.Root.SceneObject, "Close", IconKit.ArrowLeft, Palette.Wood, Anchor.TopLeft, new(-20, -20), 72);
        void Hide() => layer.SceneObject.SetActive(false);
        close.Clicked += Hide;
        // Closing by the scope and by the arrow share Hide. New is the button given because the
        // list never disables it, even with no levels.
        UiKit.Scope(layer.SceneObject, Hide, list.btnNew);
        layer.SceneObject.SetActive(false);
        return () =>
        {
            // Refreshing at every opening picks up levels saved, changed or removed since the last
            // one.
            layer.SceneObject.SetActive(true);
            list.Refresh();
        };
    }
}
