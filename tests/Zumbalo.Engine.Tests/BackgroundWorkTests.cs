/*
 * Checks that BackgroundWork runs its jobs one after another on a single thread of its own, and
 * that a job's exception ends up in its task without stopping the jobs behind it.
 */
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

public class BackgroundWorkTests
{
    [Fact]
    public async Task JobsRunInOrderOnOneLowPriorityThreadAndKeepTheirLoopsOnIt()
    {
        var order = new List<int>();
        var threads = new HashSet<int>();
        var loopThreads = new HashSet<int>();
        var nice = "";
        var jobs = Enumerable.Range(0, 5).Select(i => BackgroundWork.Run(() =>
        {
            order.Add(i);
            threads.Add(Environment.CurrentManagedThreadId);
            // The set is locked because loop bodies might run on several threads; the order list
            // needs no lock while jobs run one at a time.
            Parallel.For(0, 64, BackgroundWork.LoopOptions, _ => { lock (loopThreads) loopThreads.Add(Environment.CurrentManagedThreadId); });
            // The nice value is the 19th field of a thread's stat line.
            if (OperatingSystem.IsLinux()) nice = File.ReadAllText("/proc/thread-self/stat").Split(')')[1].Split(' ', StringSplitOptions.RemoveEmptyEntries)[16];
        })).ToArray();
        await Task.WhenAll(jobs);

        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, order);
        Assert.Single(threads);
        Assert.Equal(threads, loopThreads);
        Assert.NotEqual(Environment.CurrentManagedThreadId, threads.Single());
        if (OperatingSystem.IsLinux()) Assert.Equal("19", nice);
        // Anywhere else a loop may use every core.
        Assert.Equal(-1, BackgroundWork.LoopOptions.MaxDegreeOfParallelism);
    }

    [Fact]
    public async Task AFailingJobFaultsItsTaskAndTheNextStillRuns()
    {
        // Not awaited yet: the exception waits in the task while the next job proves that the
        // worker goes on.
        var failing = BackgroundWork.Run(() => throw new InvalidOperationException("broken recipe"));
        var ran = false;
        await BackgroundWork.Run(() => ran = true);

        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => failing);
        Assert.Equal("broken recipe", e.Message);
        Assert.True(ran);
    }
}
