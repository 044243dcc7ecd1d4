using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// Plays a recorded run (an <see cref="InputRecorder"/>'s script) back inside a running game,
/// from the frame after it starts: each recorded event goes in before the frame it came in
/// before, counted in frames rather than seconds, so it lands on its frame however long the game
/// has run; and the hosts run each frame as long as it was recorded. Pointer positions are taken
/// from the reference layout to this screen. While it plays, the keyboard's own keys go in only
/// when <c>letIn</c> lets them (the keys that stop it), so a key touched while watching does not
/// change the run. One replay plays at a time.
/// </summary>
public sealed class InputReplay : IDisposable
{
    private readonly GameRuntime runtime;
    private readonly InputScript script;
    private readonly int[] order;
    private readonly int startFrame;
    private int next;

    /// <summary>Start replaying <paramref name="script"/> into <paramref name="runtime"/>; a replay already playing stops.</summary>
    public InputReplay(GameRuntime runtime, InputScript script, Func<Key, bool>? letIn = null)
    {
        this.runtime = runtime;
        this.script = script;
        // By frame, then as written: a time's rounding never moves an event to another frame.
        order = Enumerable.Range(0, script.Events.Count).OrderBy(i => script.EventFrames[i]).ToArray();
        startFrame = runtime.Clock.FrameCount;
        runtime.Replay?.Dispose();
        runtime.Replay = this;
        runtime.Input.KeysLetIn = letIn ?? (static _ => false);
    }

    /// <summary>Frames replayed so far.</summary>
    public int Frame => runtime.Clock.FrameCount - startFrame;

    /// <summary>Whether every recorded frame has run.</summary>
    public bool HasRunOut => Frame >= script.FrameTimes.Count;

    /// <summary>How long the next frame lasted in the recording, or null past its end.</summary>
    public float? NextFrameLength => script.FrameTime(Frame);

    internal void Feed()
    {
        var frame = Frame;
        while (next < order.Length && script.EventFrames[order[next]] <= frame)
        {
            switch (script.Events[order[next++]])
            {
                case KeyScriptEvent k: runtime.Input.Replayed(k.Key, k.Down); break;
                case PointerScriptEvent p:
                    var screen = new Vector2(Math.Max(1, runtime.Screen.Width), Math.Max(1, runtime.Screen.Height));
                    runtime.Input.Pointer(0, p.Position * screen / InputRecorder.ReferenceSize, p.Phase);
                    break;
            }
        }
    }

    /// <summary>Stop replaying; keys it holds down are let go.</summary>
    public void Dispose()
    {
        if (runtime.Replay != this) return;
        runtime.Replay = null;
        runtime.Input.KeysLetIn = null;
        runtime.Input.ReleaseAll();
    }
}
