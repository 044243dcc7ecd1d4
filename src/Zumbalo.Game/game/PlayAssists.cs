using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// Applies the assists the player switched on to a level: the slower game speed wherever the game
/// runs at normal speed (pauses, slow motion and the like keep their own). Invulnerability and
/// forgiving jumps are read by the player itself.
/// </summary>
public sealed class PlayAssists : Behaviour
{
    protected override void OnFrame()
    {
        var speed = PlayOptions.GameSpeed;
        if (speed != 1 && Time.TimeScale == 1) Time.TimeScale = speed;
    }

    // The next scene starts at normal speed.
    protected override void OnDestroyed()
    {
        if (Time.TimeScale == PlayOptions.GameSpeed) Time.TimeScale = 1;
    }
}
