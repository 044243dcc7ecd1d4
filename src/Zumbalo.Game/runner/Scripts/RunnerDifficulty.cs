namespace _Vantor;

/// <summary>
/// How hard the tunnel is at a distance into the run. The flyer's speed tops out at about 70 units
/// (twelve seconds); from 100 units on the pressure rises evenly to its full at 500 (about fifty
/// seconds): more obstacles to a segment, some of them sweeping side to side, and walls of three
/// with one way through. Before 100 units a segment holds one still obstacle, as it always did.
/// </summary>
public static class RunnerDifficulty
{
    /// <summary>Distance at which the pressure starts to rise, and at which it is full.</summary>
    public const float EasyUntil = 100, FullAt = 500;

    /// <summary>Most obstacles one segment holds.</summary>
    public const int MostObstacles = 3;

    /// <summary>0 before <see cref="EasyUntil"/>, rising evenly to 1 at <see cref="FullAt"/>.</summary>
    public static float Pressure(float distance) => Math.Clamp((distance - EasyUntil) / (FullAt - EasyUntil), 0, 1);

    /// <summary>Obstacles in a segment, for a draw <paramref name="roll"/> in [0, 1): one, and on average two more at full pressure.</summary>
    public static int Obstacles(float distance, float roll) => Math.Min(MostObstacles, 1 + (int)(2 * Pressure(distance) + roll));

    /// <summary>The chance that an obstacle sweeps from side to side.</summary>
    public static float MovingChance(float distance) => 0.5f * Pressure(distance);

    /// <summary>The chance that a segment is a wall of three with one way through instead.</summary>
    public static float WallChance(float distance) => 0.3f * Pressure(distance);

    /// <summary>How fast a sweeping obstacle goes across and back, in sweeps a second.</summary>
    public static float SweepRate(float distance) => 0.35f + 0.35f * Pressure(distance);
}
