using Zumbalo.Content;

namespace Zumbalo.Bench.Level;

/// <summary>A temporary folder of levels named "Level N", each N copies of Level 1 side by side; deleted on dispose.</summary>
internal sealed class WideLevelFolder : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("zumbalo-wide-");

    public WideLevelFolder(params int[] sizes)
    {
        var source = File.ReadAllText(System.IO.Path.Combine(LevelCatalog.LevelsFolder, "Level1.txt"));
        foreach (var copies in sizes)
            File.WriteAllText(System.IO.Path.Combine(folder.FullName, $"Level{copies}.txt"), WideLevel.Make(source, copies));
    }

    public string Path => folder.FullName;

    public void Dispose() => folder.Delete(true);
}
