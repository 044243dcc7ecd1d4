using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Zumbalo.Engine.Desktop;

/// <summary>Checks that a named display server really answers before any window is made.</summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    // The probe's connection stays open for the life of the process: an X server started without
    // -noreset (xvfb-run's default) resets when its last client leaves, and a window opened during
    // that reset fails and takes raylib down with it.
    private static IntPtr held;
    private static string? heldName;

    /// <summary>Connect to the X server that DISPLAY names, and keep the connection.</summary>
    public static bool CanOpenX11(out string reason)
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            if (held != IntPtr.Zero && heldName == name)
            {
                reason = "";
                return true;
            }
            // Named explicitly: the native environment need not match what this process was told.
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                reason = $"the display \"{name}\" cannot be reached (DISPLAY names no running X server).";
                return false;
            }
            // The window library needs OpenGL on X (GLX); a server without it crashes the window's creation.
            if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
            {
                _ = XCloseDisplay(display);
                reason = $"the display \"{name}\" has no OpenGL (its X server lacks the GLX extension).";
                return false;
            }
            if (held != IntPtr.Zero) _ = XCloseDisplay(held);
            held = display;
            heldName = name;
            reason = "";
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X11 client library (libX11.so.6) is not installed.";
            return false;
        }
    }

    /// <summary>Connect to the Wayland compositor's socket that WAYLAND_DISPLAY names.</summary>
    public static bool CanReachWayland(string display, out string reason)
    {
        var folder = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "";
        var path = Path.IsPathRooted(display) ? display : Path.Combine(folder, display);
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            reason = "";
            return true;
        }
        catch (Exception ex) when (ex is SocketException or ArgumentException)
        {
            reason = $"the display \"{display}\" cannot be reached (WAYLAND_DISPLAY names no running compositor).";
            return false;
        }
    }
}
