using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Level;

/// <summary>The level-file rule for pools: a bank no higher than the water's top can be climbed onto by swimming.</summary>
public class WaterBankTests
{
    /// <summary>A pool three cells deep between two banks; the far bank's top is <paramref name="below"/> cells under the water's top.</summary>
    private static string Pool(int below)
    {
        var rows = new List<string>();
        for (var y = 5; y >= 0; y--)
        {
            var row = new char[24];
            for (var x = 0; x < 24; x++)
            {
                var bankTop = 4 - below; // the far bank's solid rows run up to this height
                row[x] = y == 0 ? '#'
                    : x < 6 ? (y <= 3 ? '#' : '.')
                    : x < 14 ? (y <= 3 ? '~' : '.')
                    : y < bankTop ? '#' : '.';
            }
            rows.Add(new string(row));
        }
        rows[1] = "..S" + rows[1][3..^1] + "F";
        return "grid:\n" + string.Join("\n", rows) + "\nend\n";
    }

    [Theory]
    [InlineData(0)] // level with the water's top
    [InlineData(1)] // one lower
    public void ASwimmerGetsOutOntoABankNoHigherThanTheSurface(int below)
    {
        using var level = new TextLevel(Pool(below), frames: 5);
        var hero = level.Player;
        var events = level.Events();
        level.Press(Key.D);
        for (var i = 0; i < 60 * 12 && hero.Transform.Position.X < 16; i++)
        {
            if (i % 20 == 0) level.Press(Key.Space);
            if (i % 20 == 1) level.Release(Key.Space);
            level.Step();
        }
        level.Release(Key.D);
        level.Step(30);
        Assert.True(hero.Transform.Position.X >= 16, $"still at {hero.Transform.Position}");
        Assert.Equal(PlayerState.Ground, hero.PlayerState);
        Assert.Equal(1, events.Count(e => e == "waterEnter"));
        Assert.Equal(1, events.Count(e => e == "waterExit"));
    }
}
