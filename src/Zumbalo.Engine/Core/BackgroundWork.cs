using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Zumbalo.Engine;

/// <summary>
/// Work that can wait for spare time: one thread at the lowest scheduling priority runs the jobs in
/// the order they come. Making sounds and pictures ahead of need then uses the cores the frame loop
/// (and a software rasteriser's threads) leave idle, instead of taking them from the frame.
/// </summary>
public static partial class BackgroundWork
{
    private static readonly BlockingCollection<(Action Work, TaskCompletionSource Done)> queue = new();
    private static readonly Lazy<Thread> worker = new(StartWorker);
    private static readonly ParallelOptions everyCore = new();
    private static readonly ParallelOptions oneCore = new() { MaxDegreeOfParallelism = 1 };

    /// <summary>
    /// Options for a parallel loop: every core from the frame loop or a load, this thread alone from
    /// background work (pool threads would run it at normal priority, and inherit the low one).
    /// </summary>
    public static ParallelOptions LoopOptions => worker.IsValueCreated && Thread.CurrentThread == worker.Value ? oneCore : everyCore;

    /// <summary>Queue <paramref name="work"/>; the task ends when it has run (faulted if it threw).</summary>
    public static Task Run(Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _ = worker.Value;
        queue.Add((work, done));
        return done.Task;
    }

    private static Thread StartWorker()
    {
        var thread = new Thread(Work) { IsBackground = true, Name = "Background work", Priority = ThreadPriority.Lowest };
        thread.Start();
        return thread;
    }

    private static void Work()
    {
        LowerOwnPriority();
        foreach (var (work, done) in queue.GetConsumingEnumerable())
        {
            try
            {
                work();
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }
    }

    // Thread.Priority does nothing on Linux; the nice value is per thread there, and who = 0 is the caller.
    private static void LowerOwnPriority()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = SetPriority(0, 0, 19);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);
}
