/*
 * Checks the runner's difficulty curve twice: first as plain numbers for given distances, then in
 * a simulated run. The run steps a seeded scene for about a minute, samples the tunnel's segments
 * and stores what they hold by place. The stored segments are then split by distance, so that near
 * ones must show the easy start and far ones the full difficulty.
 */
using _Vantor;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Runner;

/// <summary>The cave gets harder after the speed cap: more obstacles, sweeping ones and walls, while the first seconds stay as they were.</summary>
public class RunnerDifficultyTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Pressure is 0 up to 100 units, then rises evenly to 1 at 500: at 200 it is (200 - 100) / 400
    /// = 0.25.
    /// </summary>
    public static TheoryData<float, float, int, int> Distances => new()
    {
        // distance → pressure, fewest and most obstacles in a segment
        { 0, 0, 1, 1 },
        { 70, 0, 1, 1 },       // the speed cap, about twelve seconds in
        { 100, 0, 1, 1 },
        { 200, 0.25f, 1, 2 },
        { 300, 0.5f, 2, 2 },
        { 400, 0.75f, 2, 3 },
        { 500, 1, 3, 3 },      // about fifty seconds in
        { 900, 1, 3, 3 },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void ThePressureRisesFromAHundredUnitsToFiveHundred(float distance, float pressure, int fewest, int most)
    {
        Assert.Equal(pressure, RunnerDifficulty.Pressure(distance), 0.001f);
        // The second argument picks within the range: 0 gives the fewest obstacles and 0.999, just
        // below 1, the most.
        Assert.Equal(fewest, RunnerDifficulty.Obstacles(distance, 0));
        Assert.Equal(most, RunnerDifficulty.Obstacles(distance, 0.999f));
        Assert.Equal(0.5f * pressure, RunnerDifficulty.MovingChance(distance), 0.001f);
        Assert.Equal(0.3f * pressure, RunnerDifficulty.WallChance(distance), 0.001f);
    }

    private sealed record Segment(float Distance, int Obstacles, int Sweeping, bool Wall, int Coins);

    [Fact]
    public void AMinuteIntoTheRunTheCaveIsFarFullerThanInItsFirstTenSeconds()
    {
        using var f = new RunnerFixture(seed: 4);
        f.Start();
        // A ghost flyer passes through obstacles, so a long run can be watched.
        foreach (var c in f.Flyer.SceneObject.GetBehaviours<Collider>()) c.Enabled = false;
        var road = RoadManager.Instance!;
        var seen = new Dictionary<(SceneObject, float), Segment>();
        for (var frame = 0; frame < 60 * 62; frame++)
        {
            f.Runtime.Step(1, Dt);
            // One look each half second is enough.
            if (frame % 30 != 0) continue;
            foreach (var s in road.Transform.Children)
            {
                var holder = s.GetChild(0);
                var things = holder.Children.Select(c => c.SceneObject).ToList();
                // The rounded place is part of the key, so a segment object recycled further on
                // gets a new entry, while another look at the same place overwrites the old one.
                var z = MathF.Round(holder.Position.Z);
                seen[(s.SceneObject, z)] = new Segment(z - f.Game.startPlayerPosition.Z,
                    things.Count(t => t.CompareTag("Enemy")), things.Count(t => t.GetBehaviour<ObstacleSweep>() != null),
                    things.Any(t => t.Name == "Enemy_wall"), things.Count(t => t.CompareTag("Gold")));
            }
        }
        var all = seen.Values.ToList();
        var early = all.Where(s => s.Distance < 60 && s.Obstacles > 0).ToList();
        // At 480 units the pressure is already (480 - 100) / 400 = 0.95.
        var late = all.Where(s => s.Distance > 480 && s.Obstacles > 0).ToList();
        Assert.NotEmpty(early);
        Assert.True(late.Count >= 10, $"{late.Count} late segments");
        Assert.All(early, s => Assert.Equal(1, s.Obstacles));
        Assert.All(early, s => Assert.Equal(0, s.Sweeping));
        // An average is used because segments just short of 500 units may still hold only two.
        Assert.True(late.Average(s => s.Obstacles) >= 2.6, $"late segments hold {late.Average(s => s.Obstacles):0.0} obstacles");
        Assert.Contains(late, s => s.Sweeping > 0);
        Assert.Contains(late, s => s.Wall);
        // Coins come in lines worth chasing.
        Assert.All(all.Where(s => s.Coins > 0), s => Assert.Equal(PlaneController.CoinsInLine, s.Coins));
        // Without this, the check on coin lines would also pass on a run with no coins.
        Assert.True(all.Count(s => s.Coins > 0) >= 5);
    }
}
