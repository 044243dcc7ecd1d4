using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// The level editor: turns the mouse and keys into edits of the session's level, keeps the map,
/// the markers and the panels in step with it, saves it, and plays it. Split by concern: this
/// file the keys, tools and actions, the map file the pointer, the values file the side panel.
/// </summary>
public sealed partial class LevelEditor : Behaviour
{
    /// <summary>Each tool, its button's label and the key that picks it.</summary>
    public static readonly (EditorTool tool, string label, Key key)[] ToolKeys =
    [
        (EditorTool.Paint, "Paint", Key.B),
        (EditorTool.Line, "Line", Key.L),
        (EditorTool.Box, "Box", Key.R),
        (EditorTool.Erase, "Erase", Key.E),
        (EditorTool.Select, "Select", Key.V),
        (EditorTool.Place, "Place", Key.N),
    ];

    public UiRect? mapArea;
    public EditorLevelView? view;
    public EditorGrid? grid;
    public SceneObject? overlay;
    public SceneObject? valuesPanel;
    public UiText? valuesTitle;
    public SceneObject? valuesRows;
    public UiText? txtName, txtWhere, txtMessage;
    public readonly Dictionary<EditorTool, UiButton> toolButtons = new();
    public readonly Dictionary<string, UiButton> actionButtons = new();
    public readonly Dictionary<char, UiImage> tileButtons = new();
    public readonly Dictionary<string, UiImage> kindButtons = new();

    [NonCopied] private EditorSession session = null!;
    [NonCopied] private int shownVersion = -1;
    [NonCopied] private LevelFormatException? fault;
    [NonCopied] private string message = "";
    [NonCopied] private bool messageIsBad;
    [NonCopied] private EntryLine? clipboard;
    [NonCopied] private string? hint;

    /// <summary>Show what the mouse is over on the status line (null: the cell under the mouse again).</summary>
    public void ShowHint(string? text) => hint = text;

    /// <summary>What the reader says of the level as it stands (null: it would be accepted).</summary>
    public LevelFormatException? Fault => fault;

    public EditorSession Session => session;

    protected override void OnCreated()
    {
        session = EditorSession.Of(Runtime!)!;
        // The editor's shortcuts are letters as printed on the keys, not the player's control bindings (S is not "down" here).
        if (Runtime!.Services.Get<KeyBindings>() is { } bindings) bindings.PassThrough = true;
        // A banner left up by the level just played would sit over the toolbar; the editor has no ads.
        Runtime.Services.Get<IAdvertising>()?.HideBanner();
    }

    // Leaving the editor by any way (home, play, a closed window) keeps the work.
    protected override void OnDestroyed()
    {
        if (Runtime is not { } runtime) return;
        if (runtime.Services.Get<KeyBindings>() is { } bindings) bindings.PassThrough = false;
        session.SaveIfChanged(runtime);
    }

    protected override void OnFrame()
    {
        // The bars need the reference layout's whole width and height: a narrower window matches its width, a wider one its height.
        if (GetBehaviour<Canvas>() is { } canvas)
            canvas.MatchWidthOrHeight = Runtime!.Screen.Width * 9 < Runtime.Screen.Height * 16 ? 0 : 1;
        if (EditorTextField.Focused is null) ReadKeys();
        ReadPan();
        Refresh();
    }

    private void ReadKeys()
    {
        var input = Runtime!.Input;
        var ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (ctrl)
        {
            if (input.GetKeyDown(Key.Z)) { if (shift) Redo(); else Undo(); }
            if (input.GetKeyDown(Key.Y)) Redo();
            if (input.GetKeyDown(Key.S)) Save();
            if (input.GetKeyDown(Key.C)) CopySelected();
            if (input.GetKeyDown(Key.V)) Paste();
            if (input.GetKeyDown(Key.D)) Duplicate();
            return;
        }
        foreach (var (tool, _, key) in ToolKeys)
            if (input.GetKeyDown(key)) UseTool(tool);
        if (input.GetKeyDown(Key.F5)) Play(fromCursor: false);
        if (input.GetKeyDown(Key.F6)) Play(fromCursor: true);
        if (input.GetKeyDown(Key.T)) ToggleSettings();
        if (input.GetKeyDown(Key.I)) PickBrushUnderCursor();
        if (input.GetKeyDown(Key.Delete) || input.GetKeyDown(Key.Backspace)) DeleteSelected();
        if (input.GetKeyDown(Key.Escape)) Deselect();
        var step = session.Zoom * 4;
        if (input.GetKeyDown(Key.Left)) Pan(new(step, 0));
        if (input.GetKeyDown(Key.Right)) Pan(new(-step, 0));
        if (input.GetKeyDown(Key.Up)) Pan(new(0, step));
        if (input.GetKeyDown(Key.Down)) Pan(new(0, -step));
    }

    public void UseTool(EditorTool tool)
    {
        session.Tool = tool;
        if (tool != EditorTool.Select) CancelDrag();
        Say(tool switch
        {
            EditorTool.Paint => "Paint: click or drag to paint the brush.",
            EditorTool.Line => "Line: press, drag and let go to paint a straight line.",
            EditorTool.Box => "Box: press, drag and let go to fill a box.",
            EditorTool.Erase => "Erase: click or drag to clear cells.",
            EditorTool.Select => "Select: click an object to edit it, drag to move it.",
            _ => $"Place: click to put a {session.EntryKind}.",
        });
    }

    public void UseBrush(char c)
    {
        session.Brush = c;
        if (session.Tool is not (EditorTool.Paint or EditorTool.Line or EditorTool.Box)) session.Tool = EditorTool.Paint;
        Say($"Brush: {LevelParser.Legend[c]} '{c}'.");
    }

    public void UseKind(string kind)
    {
        session.EntryKind = kind;
        UseTool(EditorTool.Place);
    }

    private void PickBrushUnderCursor()
    {
        var (x, y) = session.Cursor;
        var c = session.Document.Grid.At(x, y);
        if (c != '.') UseBrush(c);
    }

    public void Undo()
    {
        CancelDrag();
        if (!session.Editing.Undo()) Say("Nothing to undo.");
    }

    public void Redo()
    {
        CancelDrag();
        if (!session.Editing.Redo()) Say("Nothing to redo.");
    }

    private void CopySelected()
    {
        if (LevelEditing.EntryAt(session.Document, session.Selected) is not { } e) return;
        clipboard = e.Copy();
        Say($"Copied the {e.Kind}. Ctrl+V puts it under the mouse.");
    }

    private void Paste()
    {
        if (clipboard is null) return;
        var (x, y) = session.Cursor;
        var at = session.Document.Entries.Count();
        session.Editing.Change(d =>
        {
            var copy = clipboard.Copy();
            copy.MoveTo(x, y);
            d.Add(copy);
            return true;
        });
        Select(at);
    }

    private void Duplicate()
    {
        if (session.Selected < 0) return;
        var copy = session.Editing.Copy(session.Selected, 1, 0);
        if (copy >= 0) Select(copy);
    }

    private void DeleteSelected()
    {
        if (session.Selected < 0) return;
        session.Editing.Delete(session.Selected);
        Select(-1);
    }

    private void Deselect()
    {
        CancelDrag();
        if (session.Selected >= 0) Select(-1);
        else if (session.SettingsOpen) ToggleSettings();
    }

    /// <summary>Write the level to "My levels"; a level the game would refuse is still kept, and the fault is shown where it is.</summary>
    public void Save()
    {
        if (Runtime!.Services.Get<DataFolder>() is not { } folder)
        {
            Say("There is no data folder to save into.", bad: true);
            return;
        }
        try
        {
            new MyLevels(folder.Path).Save(session.Name, session.Document.Write());
            session.Editing.MarkSaved();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Say($"Not saved: {ex.Message}", bad: true);
            return;
        }
        Trace.Event("editorSaved");
        fault = session.Document.Check(session.Name + ".txt");
        if (fault is null) Say($"Saved \"{session.Name}\".");
        else
        {
            Say($"Saved, but the game will not play it until this is mended: line {fault.Line}: {fault.Problem}", bad: true);
            ShowFault();
        }
    }

    /// <summary>Play the level in this window, from its start or from the cell under the mouse.</summary>
    public void Play(bool fromCursor)
    {
        CancelDrag();
        fault = session.Document.Check(session.Name + ".txt");
        if (fault is not null)
        {
            Say($"Cannot play yet: line {fault.Line}: {fault.Problem}", bad: true);
            ShowFault();
            return;
        }
        session.PlayFrom = fromCursor ? session.Cursor : null;
        Trace.Event(fromCursor ? "editorPlayHere" : "editorPlay");
        Scenes.Load(EditorSession.PlaySceneName);
    }

    public void GoHome() => Scenes.Load("HomeScene");

    private void Say(string text, bool bad = false)
    {
        message = text;
        messageIsBad = bad;
    }

    private void Refresh()
    {
        var version = session.Editing.Version;
        if (version != shownVersion)
        {
            shownVersion = version;
            // The view reads the level once a change for the map and for the fault both.
            fault = view?.Read(session.Editing, session.Name + ".txt") ?? session.Document.Check(session.Name + ".txt");
            if (session.Selected >= session.Document.Entries.Count()) session.Selected = -1;
            RebuildPanel();
        }
        RefreshMap();
        foreach (var (tool, button) in toolButtons)
            button.GetBehaviour<UiImage>()!.Sprite = PanelKit.Button(tool == session.Tool ? Palette.BananaDeep : Palette.SkyDeep);
        foreach (var (c, well) in tileButtons) well.Color = c == session.Brush && session.Tool is EditorTool.Paint or EditorTool.Line or EditorTool.Box ? Palette.BananaYellow : Color.White;
        foreach (var (k, face) in kindButtons) face.Sprite = PanelKit.Button(k == session.EntryKind && session.Tool == EditorTool.Place ? Palette.BananaDeep : Palette.Wood);
        actionButtons["Undo"].Interactable = session.Editing.CanUndo;
        actionButtons["Redo"].Interactable = session.Editing.CanRedo;
        // The texts are made again only when what they say changes, not every frame.
        var named = (session.Name, session.Editing.Dirty);
        if (txtName != null && named != shownName)
        {
            shownName = named;
            txtName.Text = session.Name + (session.Editing.Dirty ? " *" : "");
        }
        var (cx, cy) = session.Cursor;
        var under = session.Document.Grid.At(cx, cy);
        var where = (cx, cy, under, session.Brush, hint);
        if (txtWhere != null && where != shownWhere)
        {
            shownWhere = where;
            txtWhere.Text = hint ?? $"x {cx}  y {cy}   {LevelParser.Legend.GetValueOrDefault(under, "?")}   ·   brush: {LevelParser.Legend[session.Brush]}";
        }
        if (txtMessage != null)
        {
            var showFault = fault is not null && !messageIsBad;
            var said = (showFault ? fault : null, showFault ? null : message);
            if (said != shownMessage)
            {
                shownMessage = said;
                txtMessage.Text = showFault ? $"The game would refuse this level: line {fault!.Line}: {fault.Problem}" : message;
            }
            txtMessage.Color = showFault || messageIsBad ? Palette.Coral : Palette.Cream;
        }
    }

    [NonCopied] private (string, bool)? shownName;
    [NonCopied] private (int, int, char, char, string?)? shownWhere;
    [NonCopied] private (object?, string?)? shownMessage;
}
