using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Soak;

/// <summary>
/// A careless player: presses and releases the game's keys, taps anywhere on the screen and drags
/// across it, at random but repeatably from a seed.
/// </summary>
internal sealed class RandomPlayer(int seed)
{
    private static readonly Key[] Keys =
    {
        Key.A, Key.D, Key.Left, Key.Right, Key.Up, Key.Down, Key.W, Key.S, Key.Space, Key.LeftShift,
        Key.F, Key.G, Key.Escape, Key.Enter,
    };

    private readonly Random random = new(seed);
    private readonly HashSet<Key> held = new();
    private Vector2? dragAt;
    private int dragFramesLeft;

    /// <summary>Feed this frame's input into <paramref name="input"/>.</summary>
    public void Play(InputState input, ScreenInfo screen)
    {
        if (random.NextDouble() < 0.08)
        {
            var key = Keys[random.Next(Keys.Length)];
            if (held.Remove(key)) input.KeyUp(key);
            else if (held.Add(key)) input.KeyDown(key);
        }
        if (dragAt is { } at)
        {
            var next = Clamp(at + new Vector2(random.Next(-40, 41), random.Next(-40, 41)), screen);
            if (--dragFramesLeft <= 0)
            {
                input.Pointer(0, next, TouchPhase.Ended);
                dragAt = null;
            }
            else
            {
                input.Pointer(0, next, TouchPhase.Moved);
                dragAt = next;
            }
            return;
        }
        var roll = random.NextDouble();
        if (roll < 0.03)
        {
            // A tap: down and up in the same frame, as a quick click arrives.
            var p = Anywhere(screen);
            input.Pointer(0, p, TouchPhase.Began);
            input.Pointer(0, p, TouchPhase.Ended);
        }
        else if (roll < 0.04)
        {
            var p = Anywhere(screen);
            input.Pointer(0, p, TouchPhase.Began);
            dragAt = p;
            dragFramesLeft = random.Next(5, 60);
        }
    }

    /// <summary>Let go of everything (between scenes).</summary>
    public void ReleaseAll(InputState input)
    {
        foreach (var k in held) input.KeyUp(k);
        held.Clear();
        if (dragAt is { } at) input.Pointer(0, at, TouchPhase.Ended);
        dragAt = null;
    }

    private Vector2 Anywhere(ScreenInfo screen) => new(random.Next(0, screen.Width), random.Next(0, screen.Height));

    private static Vector2 Clamp(Vector2 p, ScreenInfo screen) =>
        Vector2.Clamp(p, Vector2.Zero, new Vector2(screen.Width - 1, screen.Height - 1));
}
