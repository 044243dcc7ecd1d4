using Raylib_cs;

namespace Zumbalo.Engine.Desktop;

/// <summary>Reads the frame being drawn back from the GPU, before it is shown.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>The pixels drawn so far this frame (top row first), also written as a PNG when <paramref name="pngPath"/> is given.</summary>
    public static Texture Capture(string? pngPath)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (pngPath is not null)
            {
                // A full path, so the file lands where it was asked for whatever the working folder.
                var full = Path.GetFullPath(pngPath);
                var folder = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                if (!Raylib.ExportImage(image, full)) Log.Error($"Could not write the screenshot to {full}.");
            }
            var shot = new Texture(image.Width, image.Height, "screen capture");
            new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).CopyTo(shot.Pixels);
            return shot;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
