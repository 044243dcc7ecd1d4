using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// The level being edited and everything about the editor's state (view, tool, brush,
/// selection), kept in the runtime's services so that playing the level and coming back finds
/// the editor exactly as it was left.
/// </summary>
public sealed class EditorSession
{
    public const string SceneName = "Level Editor";
    public const string PlaySceneName = "Level Editor Play";

    public EditorSession(string name, LevelDocument document)
    {
        Name = name;
        Editing = new LevelEditing(document);
    }

    /// <summary>The name it is saved under in "My levels".</summary>
    public string Name { get; set; }

    public LevelEditing Editing { get; }
    public LevelDocument Document => Editing.Document;

    /// <summary>Where grid point (0, 0) sits on the editor's canvas, in reference pixels (y down); null until the view first fits the level.</summary>
    public Vector2? Origin { get; set; }

    /// <summary>Reference pixels per cell.</summary>
    public float Zoom { get; set; } = 32;

    public EditorTool Tool { get; set; } = EditorTool.Paint;
    public char Brush { get; set; } = '#';
    public string EntryKind { get; set; } = "sign";

    /// <summary>The selected entry's index in file order, or -1.</summary>
    public int Selected { get; set; } = -1;

    /// <summary>The level's settings are showing in the side panel.</summary>
    public bool SettingsOpen { get; set; }

    /// <summary>The grid cell last under the mouse: where "play from here" starts.</summary>
    public (int x, int y) Cursor { get; set; }

    /// <summary>Where the next play starts: null for the level's start point.</summary>
    public (int x, int y)? PlayFrom { get; set; }

    /// <summary>The proof the next play shows instead of the player's own run, or null.</summary>
    public LevelProof? Watching { get; set; }

    /// <summary>The play was opened from "My levels" (to watch a proof) and goes back there, not to the editor.</summary>
    public bool BackToMyLevels { get; set; }

    /// <summary>What the last play from the start did about the level's proof, for the editor to say on return.</summary>
    public string? ProofNews { get; set; }

    /// <summary>Keep unsaved work in "My levels" (the window closing, the scene going): returns whether it was written.</summary>
    public bool SaveIfChanged(GameRuntime runtime)
    {
        if (!Editing.Dirty || runtime.Services.Get<DataFolder>() is not { } folder) return false;
        try
        {
            new MyLevels(folder.Path).Save(Name, Document.Write());
            Editing.MarkSaved();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"\"{Name}\" could not be saved: {ex.Message}");
            return false;
        }
    }

    /// <summary>The session of a runtime, or null when nothing is being edited.</summary>
    public static EditorSession? Of(GameRuntime runtime) => runtime.Services.Get<EditorSession>();

    /// <summary>A session on a new level, named as "My levels" would name it, for an editor opened without one.</summary>
    public static EditorSession Start(GameRuntime runtime)
    {
        var name = runtime.Services.Get<DataFolder>() is { } folder ? new MyLevels(folder.Path).FreeName("My level") : "My level";
        var session = new EditorSession(name, LevelDocument.NewLevel(name));
        runtime.Services.Set(session);
        return session;
    }

    /// <summary>Open <paramref name="document"/> for editing as <paramref name="name"/> and go to the editor.</summary>
    public static void Open(GameRuntime runtime, string name, LevelDocument document)
    {
        runtime.Services.Set(new EditorSession(name, document));
        Scenes.Load(SceneName);
    }
}
