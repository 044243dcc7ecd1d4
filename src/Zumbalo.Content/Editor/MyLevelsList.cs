/*
 * Shows the player's saved levels as rows and acts on the one chosen. Refresh reads the names from
 * the store, rebuilds the rows and ends in Choose, which fills the picture, name field, info line
 * and button states. Choosing another row goes the other way: Choose stores the name, then calls
 * Refresh to redraw the highlight, and Refresh calls back with refresh off so the two do not loop.
 * The button handlers work on the chosen name and do nothing without one, apart from NewLevel,
 * which needs only a data folder.
 */
using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>The list of "My levels" and what the panel's buttons do to the chosen one.</summary>
public sealed class MyLevelsList : Behaviour
{
    public UiRect? content;
    public UiImage? preview;
    public EditorTextField? nameField;
    public UiText? txtInfo;
    public UiButton? btnPlay, btnEdit, btnDuplicate, btnDelete, btnNew, btnWatch;

    [NonCopied] private readonly List<SceneObject> rows = new();
    /// <summary>
    /// Filled by Look and emptied at the start of Refresh, so a level's file is read and parsed
    /// once per rebuild, not again when Choose asks for the same level.
    /// </summary>
    [NonCopied] private readonly Dictionary<string, (Sprite picture, string? fault, ProofCheck proof)> looks = new();
    [NonCopied] private string? chosen;
    /// <summary>
    /// True between the first and second press of Delete. Choose clears it, so picking a row or any
    /// Refresh calls the question off.
    /// </summary>
    [NonCopied] private bool deleteAsked;

    /// <summary>
    /// Null when there is no data folder: the list then shows empty and the handlers that need
    /// files return at once.
    /// </summary>
    private MyLevels? Store => Runtime!.Services.Get<DataFolder>() is { } f ? new MyLevels(f.Path) : null;

    /// <summary>The levels shown, in order.</summary>
    public IReadOnlyList<string> Shown { get; private set; } = Array.Empty<string>();

    public void Refresh()
    {
        foreach (var r in rows) Destroy(r);
        rows.Clear();
        looks.Clear();
        var names = Store?.Names() ?? Array.Empty<string>();
        Shown = names;
        Trace.Event("myLevels:" + string.Join("|", names));
        // Back from the editor or a proof, the level that was open is the one chosen.
        if (chosen is null && EditorSession.Of(Runtime!) is { } session && names.Contains(session.Name)) chosen = session.Name;
        // A chosen level that is no longer listed gives way to the first name, which is the
        // newest, since Names sorts by write time.
        if (chosen is null || !names.Contains(chosen)) chosen = names.Count > 0 ? names[0] : null;
        const float height = 78;
        for (var i = 0; i < names.Count; i++)
        {
            var name = names[i];
            var look = Look(name);
            // Rows step by 84, the height of 78 and a gap of 6, from a top margin of 4: the third
            // row (i = 2) sits at 172.
            var row = UiRect.Create(content!.SceneObject, "Row " + name, Anchor.TopLeft, Anchor.TopRight, Anchor.Top, new(0, 4 + i * (height + 6)), new(-8, height));
            var face = UiKit.Image(row, PanelKit.Button(name == chosen ? Palette.BananaDeep : Palette.SkyDeep), ImageType.Sliced);
            face.BorderScale = 0.6f;
            var thumb = UiRect.Create(row.SceneObject, "Thumb", Anchor.Left, new(12, -3), new(140, 52));
            var pic = UiKit.Image(thumb, look.picture);
            pic.PreserveAspect = true;
            pic.RaycastTarget = false;
            var label = UiKit.Label(row.SceneObject, "Name", name, 24, Color.White, Anchor.Left, new(164, -12), new(180, 34), TextAlign.MiddleLeft);
            label.Outline = true;
            label.OutlineColor = Palette.Ink;
            ProofStars.Light(ProofStars.Build(row.SceneObject, Anchor.Right, new(-64, -12), 24), look.proof.StarsLit);
            var sub = UiKit.Label(row.SceneObject, "Best", look.fault is null ? BestLine(name) + "  ·  " + ProofWord(look.proof) : "needs mending", 16,
                look.fault is null ? Palette.Cream : Palette.BananaLight, Anchor.Left, new(164, 18), new(250, 22), TextAlign.MiddleLeft);
            sub.Outline = true;
            sub.OutlineWidth = 2;
            sub.OutlineColor = Palette.Ink;
            // The handler captures the name declared inside the loop, so each row keeps its own.
            // Capturing names[i] instead would read i after the loop has ended.
            row.AddBehaviour<UiButton>().Clicked += () => Choose(name);
            rows.Add(row.SceneObject);
        }
        // Never shorter than the 480 high list: five rows need only 428 and get 480, six need 512
        // and make it scroll.
        content!.SizeDelta = new Vector2(content.SizeDelta.X, Math.Max(480, 8 + names.Count * (height + 6)));
        Choose(chosen, refresh: false);
    }

    /// <summary>
    /// Reads the file once and takes the picture, the parser's complaint (null for a playable
    /// level) and the proof's standing from that same text, so the three agree with each other.
    /// </summary>
    private (Sprite picture, string? fault, ProofCheck proof) Look(string name)
    {
        if (looks.TryGetValue(name, out var known)) return known;
        var text = Store!.Read(name);
        var doc = LevelDocument.Parse(text);
        var look = (LevelThumbnail.Of(doc.Grid), doc.Check(name + ".txt")?.Problem, new LevelProofs(Store).Check(name, text));
        looks[name] = look;
        return look;
    }

    private static string ProofWord(ProofCheck proof) => proof.Standing switch
    {
        ProofStanding.Proven => "proven",
        ProofStanding.OutOfDate => "proof out of date",
        ProofStanding.Unreadable => "proof unreadable",
        _ => "not proven",
    };

    // The chosen level's proof in a line: its stars and time, or why there is none to trust.
    private static string ProofLine(ProofCheck proof) => proof.Standing switch
    {
        ProofStanding.Proven => $"Proven: {ProofRecording.StarWords(proof.Proof!.Stars)} in {PlayOptions.FormatTime(proof.Proof.Seconds)}",
        ProofStanding.OutOfDate => "Proof out of date: the level changed after it",
        ProofStanding.Unreadable => "Proof ignored: " + Without(LevelProofs.Extension + ": ", proof.Problem!),
        _ => "Not proven yet: finish it from the editor (F5)",
    };

    // The file's name before a reader's message says nothing here, under the level's own name.
    private static string Without(string upTo, string text) => text.IndexOf(upTo, StringComparison.Ordinal) is var at and >= 0 ? text[(at + upTo.Length)..] : text;

    /// <summary>
    /// The record is looked up by a number made from the name, which is why a rename has to move it
    /// through MyLevelRecords.
    /// </summary>
    private static string BestLine(string name) =>
        PlayOptions.BestTime(MyLevelScene.NumberOf(name)) is { } best ? "Best " + PlayOptions.FormatTime(best) : "no best time yet";

    public void Choose(string? name, bool refresh = true)
    {
        // Compared before chosen is overwritten; the last line needs it to rebuild the rows only
        // when the choice really moved.
        var changed = name != chosen;
        chosen = name;
        deleteAsked = false;
        SetDeleteLabel("Delete");
        var any = name is not null;
        // New is left out on purpose: it must stay usable when no level exists. Play and Watch are
        // narrowed further below.
        foreach (var b in new[] { btnPlay, btnEdit, btnDuplicate, btnDelete, btnWatch }) if (b != null) b.Interactable = any;
        if (nameField != null)
        {
            nameField.Value = name ?? "";
            nameField.SceneObject.SetActive(any);
        }
        if (!any)
        {
            // An image without a picture draws as a white block: with no level chosen, show the empty frame.
            if (preview != null) preview.SceneObject.SetActive(false);
            if (txtInfo != null) txtInfo.Text = "No levels yet: make one with New level.";
            return;
        }
        var look = Look(name!);
        if (preview != null)
        {
            preview.Sprite = look.picture;
            preview.SceneObject.SetActive(true);
        }
        // A level the parser refuses can still be edited, duplicated or deleted, but not played.
        // Watching also needs a proof that fits the present text.
        if (btnPlay != null) btnPlay.Interactable = look.fault is null;
        if (btnWatch != null) btnWatch.Interactable = look.fault is null && look.proof.Standing == ProofStanding.Proven;
        if (txtInfo != null) txtInfo.Text = look.fault is null ? BestLine(name!) + "\n" + ProofLine(look.proof) : "The game refuses it: " + look.fault;
        if (refresh && changed) Refresh();
    }

    public void PlayChosen()
    {
        if (chosen is null) return;
        // Only the name is handed over; the scene reads the level's file itself when it builds.
        MyLevelScene.Play(Runtime!, chosen);
    }

    /// <summary>Play the chosen level's proof back; the way back comes here again.</summary>
    public void WatchChosen()
    {
        // The standing is checked here as well as on the button, so a call from elsewhere cannot
        // start a playback without a proof that holds.
        if (chosen is null || Store is not { } store || Look(chosen).proof is not { Standing: ProofStanding.Proven } proof) return;
        var session = new EditorSession(chosen, LevelDocument.Parse(store.Read(chosen))) { Watching = proof.Proof, BackToMyLevels = true };
        Runtime!.Services.Set(session);
        Trace.Event("myLevelsWatchProof");
        Scenes.Load(EditorSession.PlaySceneName);
    }

    public void EditChosen()
    {
        if (chosen is null || Store is not { } store) return;
        EditorSession.Open(Runtime!, chosen, LevelDocument.Parse(store.Read(chosen)));
    }

    public void NewLevel()
    {
        if (Store is not { } store) return;
        var name = store.FreeName("My level");
        var doc = LevelDocument.NewLevel(name);
        // Saved before the editor opens, so the level is on disk and its name taken: a further New
        // gives "My level 2".
        store.Save(name, doc.Write());
        EditorSession.Open(Runtime!, name, doc);
    }

    public void DuplicateChosen()
    {
        if (chosen is null || Store is not { } store) return;
        // A failed copy gives null and leaves the old choice; a good one moves the choice to the
        // copy.
        chosen = Try(() => store.Duplicate(chosen)) ?? chosen;
        Refresh();
    }

    // Deleting asks once: the button turns to "Sure? Delete" and the second press deletes.
    public void DeleteChosen()
    {
        if (chosen is null || Store is not { } store) return;
        if (!deleteAsked)
        {
            deleteAsked = true;
            SetDeleteLabel("Sure? Delete");
            return;
        }
        // The name comes back only if both deletes went through, so the best time and ghost are
        // kept when the files could not be deleted.
        if (Try(() =>
            {
                store.Delete(chosen);
                return chosen;
            }) is { } gone) MyLevelRecords.Forget(Runtime!, gone);
        // With no choice left, Refresh picks the level of the open editor session if it is still
        // listed, else the newest.
        chosen = null;
        Refresh();
    }

    public void RenameChosen(string wanted)
    {
        if (chosen is null || Store is not { } store) return;
        // Trimmed first because IsName refuses outer spaces. An unfit name touches no file and the
        // field returns to the present one.
        wanted = wanted.Trim();
        if (!MyLevels.IsName(wanted))
        {
            Tell("A name takes letters, digits, spaces, - and _ (up to 40).");
            nameField!.Value = chosen;
            return;
        }
        // Kept apart from chosen, since the records are moved from the old name after the files
        // have taken the new one. Committing an unchanged name is harmless: both Rename and Move
        // return at once.
        var from = chosen;
        if (Try(() =>
            {
                store.Rename(from, wanted);
                return wanted;
            }) is { } renamed)
        {
            MyLevelRecords.Move(Runtime!, from, renamed);
            chosen = renamed;
        }
        Refresh();
    }

    /// <summary>
    /// Runs a file operation and gives its name back, or null on an I/O or access failure, so
    /// callers go on only with a result. Other exceptions pass through.
    /// </summary>
    private string? Try(Func<string> act)
    {
        try { return act(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Tell(ex.Message);
            return null;
        }
    }

    private void Tell(string text)
    {
        if (txtInfo != null) txtInfo.Text = text;
    }

    private void SetDeleteLabel(string label)
    {
        if (btnDelete?.SceneObject.Transform.Find("Label")?.SceneObject.GetBehaviour<UiText>() is { } t) t.Text = label;
    }
}
