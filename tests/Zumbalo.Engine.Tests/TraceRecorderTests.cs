/*
 * Runs a traced runtime through TestScene and checks that trouble in the trace neither stops the
 * frame loop nor spoils the output. One test points the trace at a target that refuses writes; the
 * other records six frames with misbehaving contributors, then parses the file. Both open the
 * trace before stepping, because stepped frames produce the lines.
 */
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

public class TraceRecorderTests
{
    [Fact]
    public void ATraceThatCannotBeWrittenStopsWithOneWarningAndTheGameGoesOn()
    {
        using var scene = new TestScene();
        Log.Clear();
        // On Linux this device can be opened but fails writes for lack of space, so the trouble
        // comes after opening.
        scene.Runtime.Trace.Open("/dev/full");
        scene.Step(120);
        Assert.False(scene.Runtime.Trace.IsOpen);
        Assert.Single(Log.History, e => e.Level == LogLevel.Warning && e.Message.Contains("Tracing stopped"));
        Assert.Contains("could not be written", scene.Runtime.Trace.Problem);
        Assert.Equal(120, scene.Runtime.Clock.FrameCount);
    }

    [Fact]
    public void EveryLineIsAWholeObjectWhenAContributorThrowsHalfwayOrLeavesAnObjectOpen()
    {
        var path = Path.Combine(Path.GetTempPath(), $"zumbalo-trace-{Guid.NewGuid():N}.jsonl");
        try
        {
            using (var scene = new TestScene())
            {
                var trace = scene.Runtime.Trace;
                scene.Runtime.Faults.Expect("halfway");
                scene.Runtime.Faults.Expect("left an object or array open");
                trace.AddContributor(w => w.WriteNumber("before", 1));
                // Frame numbers alternate between odd and even, so six steps give three throws and
                // three plain returns, with "ghost" left open both ways.
                trace.AddContributor(w =>
                {
                    w.WriteStartObject("ghost");
                    w.WriteNumber("x", 1);
                    if (scene.Runtime.Clock.FrameCount % 2 == 0) throw new InvalidOperationException("halfway");
                });
                trace.AddContributor(w => w.WriteNumber("after", 2));
                trace.Open(path);
                scene.Step(6);
            }
            // Read back once the inner scope has ended the runtime that was writing the file.
            var lines = File.ReadAllLines(path);
            Assert.Equal(6, lines.Length);
            foreach (var line in lines)
            {
                using var json = System.Text.Json.JsonDocument.Parse(line);
                var root = json.RootElement;
                Assert.Equal(1, root.GetProperty("before").GetInt32());
                Assert.Equal(2, root.GetProperty("after").GetInt32());
                // Both failures must drop the whole unfinished object while its neighbours' values
                // stay.
                Assert.False(root.TryGetProperty("ghost", out _), line);
                Assert.Equal(System.Text.Json.JsonValueKind.Array, root.GetProperty("events").ValueKind);
            }
        }
        finally { File.Delete(path); }
    }
}
