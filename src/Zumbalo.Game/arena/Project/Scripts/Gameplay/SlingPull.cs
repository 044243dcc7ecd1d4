namespace Qel.Whirlo.Gameplay;

/// <summary>
/// How far a slingshot pull throws the hero. The pull is measured in screen heights, so the same
/// gesture throws as far on a small window as on a large one. A pull of a twentieth of the screen
/// is the shortest shot; from there each further tenth of the screen adds about four and a half
/// units, so the drags people make without thinking (a seventh to two fifths of the screen) all
/// reach the island one hop ahead, and a long drag reaches the farthest hop of any level.
/// </summary>
public static class SlingPull
{
    /// <summary>Pull (in screen heights) at which a shot first launches.</summary>
    public const float ShortestPull = 0.05f;

    /// <summary>Pull (in screen heights) of the longest shot; pulling further adds nothing.</summary>
    public const float FullPull = 0.6f;

    /// <summary>The longest shot, in world units.</summary>
    public const float LongestShot = 34;

    /// <summary>
    /// Aim distance for a pull of <paramref name="pull"/> screen heights: nothing for an upward drag,
    /// under <see cref="Player.MinLaunchDistance"/> (a cancel) below <see cref="ShortestPull"/>,
    /// then rising evenly to <see cref="LongestShot"/> at <see cref="FullPull"/>.
    /// </summary>
    public static float Distance(float pull)
    {
        if (pull <= 0) return 0;
        if (pull < ShortestPull) return Player.MinLaunchDistance * pull / ShortestPull;
        var t = MathF.Min(1, (pull - ShortestPull) / (FullPull - ShortestPull));
        return Player.MinLaunchDistance + (LongestShot - Player.MinLaunchDistance) * t;
    }

    /// <summary>The pull, in screen heights, that aims <paramref name="distance"/> units (0 to <see cref="LongestShot"/>).</summary>
    public static float PullFor(float distance)
    {
        if (distance <= 0) return 0;
        if (distance < Player.MinLaunchDistance) return ShortestPull * distance / Player.MinLaunchDistance;
        var t = MathF.Min(1, (distance - Player.MinLaunchDistance) / (LongestShot - Player.MinLaunchDistance));
        return ShortestPull + (FullPull - ShortestPull) * t;
    }
}
