using System.Diagnostics;
using Raylib_cs;
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;
using RlColor = Raylib_cs.Color;

namespace Zumbalo.Bench.Render;

/// <summary>
/// What a scene's UI alone costs a frame: frames that run the scene but draw only its UI over a
/// cleared screen, against frames that draw nothing at all, alternated in short blocks so that
/// changes in the machine's load hit both alike. The difference of their quiet frames (the first
/// quartile: other work on the machine only ever adds time) is the UI's share of a frame, the
/// GPU's (llvmpipe's) part included; the CPU time of the UI drawing call is measured apart.
/// </summary>
internal static class UiCost
{
    private const int BlockFrames = 15;

    public readonly record struct Result(int Frames, double UiFrameMs, double EmptyFrameMs, double UiCallMs, double TextsRedrawnPerFrame, double UiCallAllocated)
    {
        public double UiMs => UiFrameMs - EmptyFrameMs;
    }

    public static Result Measure(GameRuntime runtime, DesktopWindow window, float seconds)
    {
        var withUi = new List<double>(4096);
        var empty = new List<double>(4096);
        var calls = new List<double>(4096);
        long redrawn = 0, allocated = 0;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalMilliseconds;
        for (var frame = 0; clock.Elapsed.TotalSeconds < seconds && !window.CloseRequested; frame++)
        {
            var drawUi = frame / BlockFrames % 2 == 0;
            window.Update();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RlColor(90, 170, 230, 255));
            if (drawUi)
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                UiDrawer.Draw(runtime);
                calls.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                redrawn += UiDrawer.TextsRedrawnLastFrame;
            }
            Raylib.EndDrawing();
            var now = clock.Elapsed.TotalMilliseconds;
            // The first frame of a block still pays for the last one's mode; leave it out.
            if (frame % BlockFrames != 0) (drawUi ? withUi : empty).Add(now - last);
            last = now;
        }
        return new Result(withUi.Count + empty.Count, Quiet(withUi), Quiet(empty), Quiet(calls), calls.Count > 0 ? redrawn / (double)calls.Count : 0,
            calls.Count > 0 ? allocated / (double)calls.Count : 0);
    }

    private static double Quiet(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        values.Sort();
        return values[values.Count / 4];
    }
}
