using Zumbalo.Engine;

namespace Zumbalo.Bench.Moments;

/// <summary>
/// The benchmark's hand in the scene: what it does to the game (a press, a death, a panel shown)
/// runs inside a frame's update, as a player's input would, so the frame that does it pays for it.
/// </summary>
internal sealed class BenchHand : Behaviour
{
    private readonly Queue<Action> pending = new();

    /// <summary>Do <paramref name="act"/> in the next frame's update.</summary>
    public void Do(Action act) => pending.Enqueue(act);

    protected override void OnFrame()
    {
        while (pending.TryDequeue(out var act)) act();
    }
}
