namespace _Vantor;

/// <summary>What the runner's music is doing.</summary>
public enum PlayingState
{
    Playing = 0,
    Paused = 1,
    Stopped = 2,
}
