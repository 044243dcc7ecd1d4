using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>On the home menu and in the editor, a level file dropped on the window opens in the editor as a new level of "My levels", with its proof when one beside it holds.</summary>
public sealed class EditorDrops : Behaviour
{
    protected override void OnFrame()
    {
        var dropped = Runtime!.Input.DroppedFiles;
        if (dropped.Count > 0) Open(Runtime!, dropped[0]);
    }

    /// <summary>
    /// Open the file at <paramref name="path"/> in the editor; a file that cannot be read is logged
    /// and left. A proof dropped on its own opens the level beside it; a level's proof beside it
    /// comes along when it proves that very text (the level is then kept in "My levels" at once,
    /// proven), and is told of and left when it does not.
    /// </summary>
    public static bool Open(GameRuntime runtime, string path)
    {
        if (path.EndsWith(LevelProofs.Extension, StringComparison.OrdinalIgnoreCase)) path = Path.ChangeExtension(path, ".txt");
        string text;
        try
        {
            if (new FileInfo(path).Length > LevelParser.MaxFileBytes)
            {
                Log.Warning($"{Path.GetFileName(path)} is too large to be a level file.");
                return false;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The dropped file cannot be read: {ex.Message}");
            return false;
        }
        var wanted = MyLevels.Tidy(Path.GetFileNameWithoutExtension(path));
        var store = runtime.Services.Get<DataFolder>() is { } folder ? new MyLevels(folder.Path) : null;
        var name = store?.FreeName(wanted) ?? wanted;
        Trace.Event("editorOpenDropped");
        var doc = LevelDocument.Parse(text);
        var news = store is null ? null : TakeProof(store, name, path, doc.Write());
        EditorSession.Open(runtime, name, doc);
        EditorSession.Of(runtime)!.ProofNews = news;
        return true;
    }

    private static string? TakeProof(MyLevels store, string name, string levelPath, string text)
    {
        var beside = LevelProofs.BesideLevel(levelPath);
        var check = LevelProofs.CheckFile(beside, text);
        switch (check.Standing)
        {
            case ProofStanding.None: return null;
            case ProofStanding.Unreadable: return "Its proof is unreadable and was left out.";
            case ProofStanding.OutOfDate:
                Log.Warning($"The proof {Path.GetFileName(beside)} is for another text of the level; it was left out.");
                return "Its proof is for another version of it and was left out.";
        }
        try
        {
            store.Save(name, text);
            new LevelProofs(store).Save(name, check.Proof!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The dropped level's proof could not be kept: {ex.Message}");
            return "Its proof could not be kept: " + ex.Message;
        }
        Trace.Event("editorDroppedProof");
        return $"Its proof came along: {ProofRecording.StarWords(check.Proof!.Stars)}.";
    }
}
