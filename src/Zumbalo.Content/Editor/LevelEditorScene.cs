/*
 * Builds the editor's screen as one tree of UI objects under a canvas and wires it to a
 * LevelEditor behaviour. Build makes sure a session exists, adds the editor, then lays out the map
 * area, bars and panels. Controls call back into the editor through their Clicked handlers, while
 * the editor's fields and button dictionaries receive the labels, images and buttons that its
 * Refresh updates every frame. Nothing here follows the level's state: names, messages, highlights
 * and enabled states are left for Refresh to fill in.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// "Level Editor": the level's 3D scene seen from the side with a grid over it, a tool bar along the top, the
/// palette of legend characters and entry kinds on the left, the values of what is selected (or
/// the level's settings) on the right and a status line along the bottom.
/// </summary>
public static class LevelEditorScene
{
    /// <summary>
    /// The map area, palette and side panel all derive their insets from these sizes, so changing
    /// one moves its neighbours too. The palette's six columns end at 14 + 5 * 38 + 36 = 240, just
    /// inside its 244.
    /// </summary>
    public const float TopBar = 64, StatusBar = 34, PaletteWidth = 244, PanelWidth = 300;

    /// <summary>The palette's order: terrain, markers, pickups, enemies, objects, scenery.</summary>
    public const string PaletteOrder = "#=/\\U~_XSCFTohbJ123EGMNKQ?kYVqRfpr";

    public static void Build(GameRuntime runtime)
    {
        // This must come before the editor is added, since LevelEditor.OnCreated takes the session
        // without a null check. A session already there is kept, and with it the level being
        // edited.
        if (EditorSession.Of(runtime) is null) EditorSession.Start(runtime);
        var canvas = Canvas.Create("Editor");
        var root = canvas.SceneObject;
        var editor = root.AddBehaviour<LevelEditor>();
        root.AddBehaviour<EditorDrops>();

        // The map is the level's own 3D scene behind the panels, with the grid and the markers over it.
        editor.view = root.AddBehaviour<EditorLevelView>();
        // The right inset is 0, so the map runs on beneath the side panel and fills that space
        // while the panel is hidden.
        var area = UiRect.CreateStretched(root, "MapArea", PaletteWidth, TopBar, 0, StatusBar);
        var catcher = UiKit.Image(area, null);
        catcher.Color = Color.Clear;
        editor.mapArea = area;
        area.AddBehaviour<EditorMapInput>().editor = editor;
        editor.grid = UiRect.CreateStretched(area.SceneObject, "Grid").AddBehaviour<EditorGrid>();
        editor.overlay = UiRect.CreateStretched(area.SceneObject, "Overlay").SceneObject;

        // Refresh looks up the "Undo" and "Redo" buttons without checking, so this has to run
        // before the editor's first frame.
        BuildTopBar(root, editor);
        BuildPalette(root, editor);
        editor.valuesPanel = BuildSidePanel(root, out editor.valuesTitle, out editor.valuesRows);
        BuildStatus(root, editor);
        ProofBadge.Build(root);
    }

    private static void Bar(UiRect rect, Color color)
    {
        var image = UiKit.Image(rect, null);
        image.Color = color;
    }

    private static void BuildTopBar(SceneObject root, LevelEditor editor)
    {
        var bar = UiRect.Create(root, "TopBar", Anchor.TopLeft, Anchor.TopRight, Anchor.Top, Vector2.Zero, new(0, TopBar));
        Bar(bar, Palette.Jungle.WithAlpha(0.96f));
        var top = bar.SceneObject;
        UiKit.IconButton(top, "Home", IconKit.Home, Palette.Wood, Anchor.Left, new(10, 0), 50).Clicked += editor.GoHome;
        editor.txtName = UiKit.Label(top, "Name", "", 22, Color.White, Anchor.Left, new(68, 0), new(140, 44), TextAlign.MiddleLeft);
        editor.txtName.Outline = true;
        editor.txtName.OutlineColor = Palette.Ink;

        // Tools run rightwards from just past the name label, which ends at 68 + 140 = 208. Six of
        // them at a step of 84 end at 714, and the actions take 564 from the right edge, so the
        // bar needs 1278 units before the two groups overlap.
        var x = 212f;
        foreach (var (tool, label, key) in LevelEditor.ToolKeys)
        {
            var b = ToolButton(top, "Tool" + tool, $"{label} {key}", new(x, 0), 82);
            b.Clicked += () => editor.UseTool(tool);
            editor.toolButtons[tool] = b;
            x += 84;
        }
        // Actions are laid from the right edge inwards, so the first in the list is the outermost.
        // Their names are also the keys of actionButtons.
        var right = -10f;
        (string name, string label, float width, Color color, Action act)[] actions =
        [
            ("Save", "Save ^S", 104, Palette.LeafGreen, editor.Save),
            ("PlayHere", "Here F6", 100, Palette.BananaDeep, () => editor.Play(fromCursor: true)),
            ("Play", "Play F5", 98, Palette.BananaDeep, () => editor.Play(fromCursor: false)),
            ("Settings", "Level T", 92, Palette.SkyDeep, editor.ToggleSettings),
            ("Redo", "Redo", 70, Palette.SteelDark, editor.Redo),
            ("Undo", "Undo", 70, Palette.SteelDark, editor.Undo),
        ];
        foreach (var (name, label, width, color, act) in actions)
        {
            var b = UiKit.TextButton(top, name, label, color, Anchor.Right, new(right, 0), new(width, 50));
            b.Clicked += act;
            editor.actionButtons[name] = b;
            right -= width + 4;
        }
    }

    /// <summary>
    /// The image sits on the same object as the button because Refresh finds it through the button
    /// to swap its sprite for the chosen tool.
    /// </summary>
    private static UiButton ToolButton(SceneObject parent, string name, string label, Vector2 pos, float width)
    {
        var rect = UiRect.Create(parent, name, Anchor.Left, pos, new(width, 46));
        UiKit.Image(rect, PanelKit.Button(Palette.SkyDeep), ImageType.Sliced);
        var text = UiKit.Label(rect.SceneObject, "Label", label, 18, Color.White, Anchor.Center, new(0, -2), new(width - 14, 34));
        text.Outline = true;
        text.OutlineColor = Palette.Ink;
        return rect.AddBehaviour<UiButton>();
    }

    private static void BuildPalette(SceneObject root, LevelEditor editor)
    {
        // The height loses both bars, 64 + 34 = 98, and the centre moves down by half their
        // difference, 15, so the panel spans exactly from the top bar to the status bar.
        var side = UiRect.Create(root, "Palette", Anchor.TopLeft, Anchor.BottomLeft, Anchor.Center, new(PaletteWidth / 2, (TopBar - StatusBar) / 2), new(PaletteWidth, -(TopBar + StatusBar)));
        UiKit.Image(side, PanelKit.Panel, ImageType.Sliced).BorderScale = 0.5f;
        var s = side.SceneObject;
        Heading(s, "Tiles", 12);
        const float cell = 36, gap = 2;
        for (var i = 0; i < PaletteOrder.Length; i++)
        {
            // A local copy for the click handler: capturing i instead would give every button the
            // loop's final value.
            var c = PaletteOrder[i];
            // Six cells a row, relying on whole-number division for the row: index 7 is column 1,
            // row 1, at (52, 78).
            var pos = new Vector2(14 + i % 6 * (cell + gap), 40 + i / 6 * (cell + gap));
            var rect = UiRect.Create(s, "Tile" + (int)c, Anchor.TopLeft, pos, new(cell, cell));
            var well = UiKit.Image(rect, PanelKit.Inset, ImageType.Sliced);
            well.BorderScale = 0.35f;
            var pic = UiRect.CreateStretched(rect.SceneObject, "Picture", 4);
            UiKit.Image(pic, EditorTiles.Sprite(c)).RaycastTarget = false;
            var b = rect.AddBehaviour<UiButton>();
            b.Clicked += () => editor.UseBrush(c);
            // The indexer throws for a character missing from the legend, so every character in
            // PaletteOrder must have an entry there.
            Hint(rect, editor, $"'{c}' {LevelParser.Legend[c]}");
            // The well is kept, not the picture, because Refresh tints it to mark the current
            // brush.
            editor.tileButtons[c] = well;
        }
        // Rounds up so a part-filled last row counts: 34 characters give 39 / 6 = 6 rows, which
        // puts the next heading at y 276.
        var rows = (PaletteOrder.Length + 5) / 6;
        var y = 40 + rows * (cell + gap) + 8;
        Heading(s, "Objects (N)", y);
        // Sorted so the buttons' places don't depend on the dictionary's own order.
        var kinds = LevelParser.EntryKinds.Keys.OrderBy(k => k).ToArray();
        for (var i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            var pos = new Vector2(14 + i % 3 * 72, y + 28 + i / 3 * 30);
            var rect = UiRect.Create(s, "Kind " + kind, Anchor.TopLeft, pos, new(70, 28));
            var face = UiKit.Image(rect, PanelKit.Button(Palette.Wood), ImageType.Sliced);
            face.BorderScale = 0.5f;
            var label = UiKit.Label(rect.SceneObject, "Label", kind, 15, Color.White, Anchor.Center, new(0, -1), new(64, 22));
            label.Outline = true;
            label.OutlineWidth = 2;
            label.OutlineColor = Palette.WoodDark;
            var b = rect.AddBehaviour<UiButton>();
            b.Clicked += () => editor.UseKind(kind);
            Hint(rect, editor, $"{kind}: {string.Join(", ", LevelParser.EntryKinds[kind])}");
            editor.kindButtons[kind] = face;
        }
    }

    private static void Hint(UiRect rect, LevelEditor editor, string text)
    {
        var hint = rect.AddBehaviour<EditorHint>();
        hint.editor = editor;
        hint.text = text;
    }

    private static void Heading(SceneObject parent, string text, float y)
    {
        var h = UiKit.Label(parent, "Heading " + text, text, 20, Palette.WoodDark, Anchor.TopLeft, new(16, y), new(210, 26), TextAlign.MiddleLeft);
        h.RaycastTarget = false;
    }

    private static SceneObject BuildSidePanel(SceneObject root, out UiText title, out SceneObject rows)
    {
        // The extra 6 and 12 leave a margin of 6 units at the right, top and bottom.
        var side = UiRect.Create(root, "Values", Anchor.TopRight, Anchor.BottomRight, Anchor.Center, new(-PanelWidth / 2 - 6, (TopBar - StatusBar) / 2), new(PanelWidth, -(TopBar + StatusBar) - 12));
        UiKit.Image(side, PanelKit.Panel, ImageType.Sliced).BorderScale = 0.5f;
        title = UiKit.Label(side.SceneObject, "Title", "", 26, Palette.WoodDark, Anchor.Top, new(0, 10), new(PanelWidth - 30, 34));
        rows = UiRect.CreateStretched(side.SceneObject, "Rows", 14, 50, 14, 14).SceneObject;
        // Starts hidden with no rows; the editor reaches it later through the panel, title and
        // rows handed back here.
        side.SceneObject.SetActive(false);
        return side.SceneObject;
    }

    private static void BuildStatus(SceneObject root, LevelEditor editor)
    {
        var bar = UiRect.Create(root, "Status", Anchor.BottomLeft, Anchor.BottomRight, Anchor.Bottom, Vector2.Zero, new(0, StatusBar));
        Bar(bar, Palette.Ink.WithAlpha(0.94f));
        // Each label takes 12 + 620 units from its own end, so the two stay apart on a bar at
        // least 1264 wide.
        editor.txtWhere = UiKit.Label(bar.SceneObject, "Where", "", 18, Palette.Cream, Anchor.Left, new(12, 0), new(620, 28), TextAlign.MiddleLeft);
        editor.txtMessage = UiKit.Label(bar.SceneObject, "Message", "", 18, Palette.Cream, Anchor.Right, new(-12, 0), new(620, 28), TextAlign.MiddleRight);
        editor.txtMessage.GetBehaviour<UiRect>()!.Pivot = Anchor.Right;
    }
}
