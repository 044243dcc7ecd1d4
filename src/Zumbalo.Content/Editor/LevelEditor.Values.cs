/*
 * Fills the editor's side panel with rows for the selected entry or for the level's settings.
 * Select and ToggleSettings change the session and then call RebuildPanel, which destroys the old
 * rows and builds new ones from the document. Row joins each value to a commit function that sends
 * the edit to session.Editing, so the panel holds no copy of the level to be saved. The hints,
 * choices and fault marks come from the LevelParser tables and the current fault.
 */
using System.Globalization;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

public sealed partial class LevelEditor
{
    /// <summary>
    /// Holds the top object of each row, label and button made for the panel. Whatever is added to
    /// valuesRows must be listed here, or the next rebuild leaves it behind under the new rows.
    /// </summary>
    [NonCopied] private readonly List<SceneObject> rowObjects = new();

    public void Select(int entry)
    {
        session.Selected = entry;
        // An entry and the settings share one panel, so selecting an entry closes the settings.
        // Passing -1 clears the selection but leaves open settings open.
        if (entry >= 0) session.SettingsOpen = false;
        RebuildPanel();
    }

    public void ToggleSettings()
    {
        session.SettingsOpen = !session.SettingsOpen;
        // The selection has to go, because RebuildPanel shows a selected entry ahead of the
        // settings.
        if (session.SettingsOpen) session.Selected = -1;
        RebuildPanel();
    }

    // The side panel lists what the reader takes for the selection: its place and each value, or the level's settings.
    private void RebuildPanel()
    {
        if (valuesPanel is null || valuesRows is null || valuesTitle is null) return;
        foreach (var o in rowObjects) Destroy(o);
        rowObjects.Clear();
        var entry = LevelEditing.EntryAt(session.Document, session.Selected);
        valuesPanel.SetActive(entry is not null || session.SettingsOpen);
        var y = 0f;
        if (entry is not null)
        {
            valuesTitle.Text = entry.Kind;
            // The commit functions capture this copy, so a commit arriving after the selection has
            // changed still goes to the entry its row was built for.
            var index = session.Selected;
            y = FaultLine(y, entry);
            // Move takes both coordinates, so this row passes on the Y the panel was built with.
            // Text that isn't a finite number returns false without calling Move.
            y = Row(y, "X", LevelDocument.Number(entry.X), Hint("X", LevelValueKind.Number), false,
                v => Number(v) is { } x && session.Editing.Move(index, x, entry.Y));
            y = Row(y, "Y", LevelDocument.Number(entry.Y), Hint("Y", LevelValueKind.Number), false,
                v => Number(v) is { } ny && session.Editing.Move(index, entry.X, ny));
            var defaults = LevelEntryDefaults.Of(entry.Kind, entry.X, entry.Y);
            foreach (var key in LevelParser.EntryKinds[entry.Kind])
            {
                var kind = KindOf($"{entry.Kind}.{key}", key);
                // Looks for the key inside quotes in the fault's message, so 'w' is not mistaken
                // for 'width'. The highlight depends on messages quoting keys this way.
                var bad = fault is not null && FaultIsAbout(entry) && fault.Problem.Contains($"'{key}'");
                var choices = EntryValueChoices.For(entry.Kind, key);
                var hint = choices is null ? Hint($"{entry.Kind}.{key}", kind) : "click for the next";
                var left = defaults.TryGetValue(key, out var d) ? $"empty: {d}" : "empty: none";
                y = Row(y, key, entry.Get(key) ?? "", $"{hint} · {left}", bad,
                    v => session.Editing.SetValue(index, key, v.Trim()), choices);
            }
            y += 6;
            ActionButton(y, 0, "Copy (Ctrl+D)", Palette.SkyDeep, Duplicate);
            ActionButton(y, 1, "Delete (Del)", Palette.Coral, DeleteSelected);
            return;
        }
        if (!session.SettingsOpen) return;
        valuesTitle.Text = "Level settings";
        // OrderBy is stable: title comes first and the other keys keep the order they have in
        // HeaderKeys.
        foreach (var key in LevelParser.HeaderKeys.OrderBy(k => k == "title" ? 0 : 1))
        {
            var kind = KindOf(key, key);
            var bad = fault is not null && fault.Problem.Contains($"'{key}'");
            var choices = Choices(kind);
            y = Row(y, key, session.Document.Setting(key) ?? "", Hint(key, kind) + (choices is null ? "" : " · click for the next"), bad,
                v => session.Editing.SetSetting(key, v.Trim()), choices);
        }
    }

    private bool FaultIsAbout(EntryLine e) => fault is not null && session.Document.Place(fault).entry == e;

    /// <summary>
    /// Returns the y for the next row: unchanged when the fault isn't about this entry, otherwise
    /// 48 further down for the 44 pixel message and a gap of 4.
    /// </summary>
    private float FaultLine(float y, EntryLine entry)
    {
        if (!FaultIsAbout(entry)) return y;
        var text = UiKit.Label(valuesRows!, "Fault", fault!.Problem, 17, Palette.CoralDark, Anchor.TopLeft, new(0, y), new(PanelInner, 44), TextAlign.MiddleLeft);
        text.ShrinkToFit = true;
        rowObjects.Add(text.SceneObject);
        return y + 48;
    }

    private const float PanelInner = LevelEditorScene.PanelWidth - 28;

    /// <summary>One value: its name, a field (or, for a closed list, a button that steps through it) and what it takes.</summary>
    private float Row(float y, string key, string value, string hint, bool bad, Func<string, bool> commit, List<string>? choices = null)
    {
        var row = UiRect.Create(valuesRows!, "Row " + key, Anchor.TopLeft, new(0, y), new(PanelInner, 50), Anchor.TopLeft).SceneObject;
        rowObjects.Add(row);
        var label = UiKit.Label(row, "Key", key, 18, bad ? Palette.CoralDark : Palette.Ink, Anchor.TopLeft, new(0, 0), new(96, 32), TextAlign.MiddleLeft);
        label.RaycastTarget = false;
        var box = UiRect.Create(row, "Field", Anchor.TopLeft, new(98, 0), new(PanelInner - 98, 32), Anchor.TopLeft);
        var frame = UiKit.Image(box, PanelKit.Inset, ImageType.Sliced);
        frame.BorderScale = 0.35f;
        var text = UiKit.Label(box.SceneObject, "Text", value, 17, Palette.Ink, Anchor.Center, Vector2.Zero, new(PanelInner - 112, 28), TextAlign.MiddleLeft);
        // A null or empty list of choices falls through to a text field.
        if (choices is { Count: > 0 })
        {
            var button = box.AddBehaviour<UiButton>();
            // Changes the shown text only; value stays empty, and the click handler searches for
            // that.
            text.Text = value.Length == 0 ? "(default)" : value;
            button.Clicked += () =>
            {
                // An empty or unlisted value gives -1 and so steps to the first choice, and the
                // last choice steps to empty, which stands for the default. With choices a, b and
                // c the cycle is empty, a, b, c, empty. The value is the one the row was built
                // with, so moving on again depends on the panel being rebuilt.
                var i = choices.IndexOf(value);
                commit(i + 1 >= choices.Count ? "" : choices[i + 1]);
            };
        }
        else
        {
            var field = box.AddBehaviour<EditorTextField>();
            field.text = text;
            field.frame = frame;
            field.Value = value;
            field.Committed += v => commit(v);
        }
        if (bad) frame.Color = Palette.Coral;
        var note = UiKit.Label(row, "Hint", hint, 13, Palette.WoodDark, Anchor.TopLeft, new(98, 32), new(PanelInner - 98, 16), TextAlign.MiddleLeft);
        note.RaycastTarget = false;
        // Rows are 50 high and 52 apart; each caller passes the returned y to the next row.
        return y + 52;
    }

    private void ActionButton(float y, int column, string label, Color color, Action act)
    {
        // Two columns share the width with an 8 pixel gap, so column 1 starts at width + 8.
        var width = (PanelInner - 8) / 2;
        var b = UiKit.TextButton(valuesRows!, label, label, color, Anchor.TopLeft, new(column * (width + 8), y), new(width, 40));
        b.GetBehaviour<UiRect>()!.Pivot = Anchor.TopLeft;
        b.Clicked += act;
        rowObjects.Add(b.SceneObject);
    }

    /// <summary>
    /// An entry's own "kind.key" goes before the bare key, so one name can mean different things in
    /// different entries. Text is the last resort.
    /// </summary>
    private static LevelValueKind KindOf(string specific, string key) =>
        LevelParser.ValueKinds.TryGetValue(specific, out var k) ? k : LevelParser.ValueKinds.GetValueOrDefault(key, LevelValueKind.Text);

    /// <summary>What a value takes, in the reader's own words: its range, or its kind.</summary>
    private static string Hint(string specific, LevelValueKind kind)
    {
        // A range says more than the kind does, so it is used first when the table has one.
        if (LevelParser.ValueRanges.TryGetValue(specific, out var range)) return range.ToString();
        return kind switch
        {
            LevelValueKind.Number => "a number",
            LevelValueKind.PositiveNumber => "a number above 0",
            LevelValueKind.Colour => "a colour #RRGGBB",
            LevelValueKind.Music => "a tune",
            LevelValueKind.Theme => "a theme",
            _ => "text",
        };
    }

    private static List<string>? Choices(LevelValueKind kind) => kind switch
    {
        LevelValueKind.Theme => LevelThemes.All.Keys.ToList(),
        LevelValueKind.Music => SoundKit.TuneNames.ToList(),
        _ => null,
    };

    /// <summary>
    /// Reads a decimal point whatever the system's language. TryParse can also return NaN or
    /// infinity, which the IsFinite check turns into null so they never become a position.
    /// </summary>
    private static float? Number(string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : null;
}
