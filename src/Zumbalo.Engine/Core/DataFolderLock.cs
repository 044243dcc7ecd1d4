namespace Zumbalo.Engine;

/// <summary>
/// A data folder owned by one copy of the game: an exclusive lock on a file in it, held until
/// disposed or until the process ends (the system lets go of it even after a kill).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The name of the lock file in the folder.</summary>
    public const string FileName = "zumbalo.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Take the folder; null and the reason when another copy holds it or the lock file cannot be made.</summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            // On Linux and macOS an unshared open is an exclusive flock, refused while another process holds one.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataFolderLock(stream);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"Another copy of Zumbalo is using the data folder \"{folder}\"; close it first, or pass another --data-dir.";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder \"{folder}\" cannot be locked: {ex.Message}";
            return null;
        }
    }

    /// <summary>Let go of the folder.</summary>
    public void Dispose() => stream.Dispose();
}
