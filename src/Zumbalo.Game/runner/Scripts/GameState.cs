namespace _Vantor;

/// <summary>Where a run is in its life: before the start, flying, or over.</summary>
public enum GameState
{
    Prepare = 0,
    Playing = 1,
    Paused = 2,
    PreGameOver = 3,
    GameOver = 4,
}
