using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Barrel;

/// <summary>Banana Blast's score and stars, the best kept, the fall back after a miss, and one boost a flight.</summary>
public class BarrelScoreTests
{
    public static TheoryData<int, int, float?, int, int> Runs => new()
    {
        // bananas, barrels climbed, seconds to the golden barrel (null: the clock won) → points, stars
        { 0, 0, null, 0, 1 },
        { 2, 5, null, 700, 1 },
        { 10, 11, null, 2100, 2 },           // every banana but no golden barrel: the clock counts for nothing
        { 0, 12, 12.9f, 1710, 2 },           // the golden barrel with a tenth to spare
        { 7, 12, 9.4f, 2760, 3 },            // the committed timed climb's kind of run
        { 5, 12, 10f, 2500, 3 },
        { 5, 12, 10.5f, 2450, 2 },
        { 10, 12, 5f, 3500, 3 },
        { 3, 12, 14f, 2000, 2 },             // golden after the clock cannot earn a negative bonus
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheScoreCountsBananasBarrelsAndTheSecondsToSpare(int bananas, int barrels, float? seconds, int points, int stars)
    {
        Assert.Equal(points, BarrelScore.Points(bananas, barrels, seconds));
        Assert.Equal(stars, BarrelScore.Stars(points));
    }

    private static readonly (Vector3, float, bool, bool, bool)[] TwoBarrels =
    {
        (Vector3.Zero, 0, false, false, false), (new Vector3(0, 3.5f, 0), 0, false, false, true),
    };

    [Fact]
    public void TheRunIsScoredWhenWonAndABetterScoreIsKeptAsTheBest()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(barrelGameManager.BestKey, 900);
        using var game = new BarrelFixture(prefs, TwoBarrels);
        Assert.Equal(900, game.Manager.Best);
        game.Manager.Play();
        game.Manager.BananaTaken();
        game.Step(0.5f);
        game.Monkey.JumpButn();
        game.Step(0.6f);
        Assert.Same(game.Barrels[1], game.Monkey.CurrentBarrel);
        Assert.Equal(1, game.Manager.BarrelsClimbed);
        game.Step(0.4f);
        game.Monkey.JumpButn();

        Assert.True(game.Manager.IsWon);
        Assert.Equal(1.5f, game.Manager.SecondsToGolden!.Value, 0.05f);
        var expected = BarrelScore.Points(1, 1, game.Manager.SecondsToGolden);
        Assert.Equal(expected, game.Manager.Score);
        Assert.True(game.Manager.IsNewBest);
        Assert.Equal(expected, prefs.GetInt(barrelGameManager.BestKey, 0));

        // Bananas after the win count for nothing.
        game.Manager.BananaTaken();
        Assert.Equal(expected, game.Manager.Score);
    }

    [Fact]
    public void AWorseRunLeavesTheBestAlone()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(barrelGameManager.BestKey, 5000);
        using var game = new BarrelFixture(prefs, (Vector3.Zero, -30, false, false, false));
        game.Manager.Play();
        game.Step(barrelGameManager.PlaySeconds + 0.2f);
        Assert.True(game.Manager.IsWon);
        Assert.Null(game.Manager.SecondsToGolden);
        Assert.False(game.Manager.IsNewBest);
        Assert.Equal(5000, prefs.GetInt(barrelGameManager.BestKey, 0));
    }

    [Fact]
    public void AMissedShotFallsBackIntoTheBarrelItLeft()
    {
        // Shot up and to the side with nothing to catch it.
        using var game = new BarrelFixture((Vector3.Zero, -30, false, false, false));
        game.Manager.Play();
        game.Step(0.3f);
        game.Monkey.JumpButn();
        game.Step(0.2f);
        Assert.Null(game.Monkey.CurrentBarrel);
        Assert.Contains(game.Events, e => e == "shoot");
        game.Step(3f);
        Assert.Contains("fallBack", game.Events);
        Assert.Same(game.Barrels[0], game.Monkey.CurrentBarrel);
        Assert.Equal(game.Barrels[0].innerLoc!.Position, game.Monkey.Transform.Position, new Vector3Near(0.05f));
        Assert.False(game.Manager.IsWon);

        // And it can be shot again from there.
        game.Monkey.JumpButn();
        game.Step(0.1f);
        Assert.Null(game.Monkey.CurrentBarrel);
    }

    [Fact]
    public void OnlyOneBoostAFlight()
    {
        using var game = new BarrelFixture((Vector3.Zero, 0, false, false, false));
        game.Manager.Play();
        game.Step(0.3f);
        game.Monkey.JumpButn();
        game.Step(0.2f);
        game.Monkey.JumpButn();
        game.Step(0.1f);
        game.Monkey.JumpButn();
        game.Monkey.JumpButn();
        Assert.Equal(2, game.Events.Count(e => e == "shoot"));
    }
}
