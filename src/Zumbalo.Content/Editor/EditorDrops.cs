using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>On the home menu and in the editor, a level file dropped on the window opens in the editor as a new level of "My levels".</summary>
public sealed class EditorDrops : Behaviour
{
    protected override void OnFrame()
    {
        var dropped = Runtime!.Input.DroppedFiles;
        if (dropped.Count > 0) Open(Runtime!, dropped[0]);
    }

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
