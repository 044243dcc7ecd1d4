using System.ComponentModel;
using System.Diagnostics;

namespace Zumbalo.Engine;

/// <summary>
/// Opens http and https links with the system's opener (xdg-open, open or explorer). The link is
/// passed as one argument of a started process, never through a shell, so nothing in it is ever
/// run as a command; any other scheme is refused and logged. The process start is injectable so
/// tests and the headless host never launch a browser.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly Action<ProcessStartInfo> launch;

    /// <param name="launch">Starts the opener; the default starts the process.</param>
    public SystemUrlOpener(Action<ProcessStartInfo>? launch = null) =>
        this.launch = launch ?? (info => Process.Start(info)?.Dispose());

    /// <summary>An opener that checks and logs links but never starts a program (hosts without a screen).</summary>
    public static SystemUrlOpener LogOnly() => new(_ => Log.Info("No browser is started in this host."));

    /// <summary>The program that opens links on this system.</summary>
    public static string SystemOpener =>
        OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";

    /// <summary>The link as an absolute http or https address, or null for anything else.</summary>
    public static Uri? AsWebLink(string? url) =>
        Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : null;

    /// <summary>The link as the log may show it: no user name or password, no query or fragment (they may carry tokens).</summary>
    public static string Shown(Uri uri) => new UriBuilder(uri) { UserName = "", Password = "", Query = "", Fragment = "" }.Uri.GetLeftPart(UriPartial.Path);

    public bool Open(string url)
    {
        var uri = AsWebLink(url);
        if (uri is null)
        {
            Log.Warning("Refused to open a link that is not http or https.");
            return false;
        }
        var info = new ProcessStartInfo(SystemOpener) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        var shown = Shown(uri);
        try
        {
            Log.Info($"Opening {shown}");
            launch(info);
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open {shown}: {ex.Message}");
            return false;
        }
    }
}
