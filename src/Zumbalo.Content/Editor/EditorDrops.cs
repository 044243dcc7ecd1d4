using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>A level file dropped on the window, in any scene, opens in the editor as a new level of "My levels".</summary>
public static class EditorDrops
{
    /// <summary>Listen for dropped files on <paramref name="runtime"/>.</summary>
    public static void Install(GameRuntime runtime) => runtime.InputRead += () =>
    {
        var dropped = runtime.Input.DroppedFiles;
        if (dropped.Count > 0) Open(runtime, dropped[0]);
    };

    /// <summary>Open the file at <paramref name="path"/> in the editor; a file that cannot be read is logged and left.</summary>
    public static bool Open(GameRuntime runtime, string path)
    {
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
        var name = runtime.Services.Get<DataFolder>() is { } folder ? new MyLevels(folder.Path).FreeName(wanted) : wanted;
        Trace.Event("editorOpenDropped");
        EditorSession.Open(runtime, name, LevelDocument.Parse(text));
        return true;
    }
}
