namespace _Vantor;

/// <summary>What makes the runner faster during a run.</summary>
public enum AccelerationMode
{
    /// <summary>Speed grows with distance flown.</summary>
    Distance = 0,

    /// <summary>Speed grows per obstacle passed.</summary>
    Obstacle = 1,
}
