namespace Zumbalo.Soak;

/// <summary>
/// Watches the frame loop from a thread of its own: a frame that has run for longer than
/// <see cref="FrameLimit"/> fails the soak there and then. A hung frame never returns, so the
/// watchdog says which scene and frame hung and ends the process with status 1.
/// </summary>
internal sealed class Watchdog : IDisposable
{
    public static readonly TimeSpan FrameLimit = TimeSpan.FromSeconds(1);

    private readonly Thread thread;
    private readonly object gate = new();
    private string scene = "";
    private int frame;
    private long began;
    private bool running = true;

    public Watchdog()
    {
        thread = new Thread(Watch) { IsBackground = true, Name = "Soak watchdog" };
        thread.Start();
    }

    /// <summary>A frame of <paramref name="sceneName"/> starts.</summary>
    public void FrameBegins(string sceneName, int frameNumber)
    {
        lock (gate)
        {
            scene = sceneName;
            frame = frameNumber;
            began = System.Diagnostics.Stopwatch.GetTimestamp();
        }
    }

    /// <summary>The frame ended.</summary>
    public void FrameEnds()
    {
        lock (gate) began = 0;
    }

    private void Watch()
    {
        while (true)
        {
            Thread.Sleep(50);
            lock (gate)
            {
                if (!running) return;
                if (began == 0 || System.Diagnostics.Stopwatch.GetElapsedTime(began) <= FrameLimit) continue;
                Console.WriteLine($"FAIL {scene}: frame {frame} has run for over {FrameLimit.TotalSeconds:0} s: the game hangs.");
                Console.WriteLine("Soak failed.");
                Environment.Exit(1);
            }
        }
    }

    public void Dispose()
    {
        lock (gate) running = false;
        thread.Join();
    }
}
