namespace _Vantor;

/// <summary>What earns score during a run.</summary>
public enum ScoreMode
{
    /// <summary>Score by distance flown.</summary>
    Distance = 0,

    /// <summary>Score by obstacles passed.</summary>
    Obstacle = 1,
}
