/*
 * Compares defaults at the two places that state them: the behaviours built from a level text, and
 * the text values LevelEntryDefaults reports. One test builds a level with values left out and
 * matches it against fresh behaviours, and another sets values to prove they are read. The
 * remaining tests check reported defaults against literals and their keys against the parser's
 * table.
 */
using Qel.Boxlet.Gameplay;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Level;

/// <summary>An entry or grid object that leaves a value unset takes the default its behaviour has.</summary>
public class EntryDefaultTests
{
    /// <summary>
    /// The rotator, fish and spring entries give one object each, yet the test expects two of each;
    /// the others come from letters in the grid, so both ways of placing them are covered.
    /// </summary>
    private const string Bare = """
        grid:
        ............................................
        ............................................
        .S.....Y...Q...N............................F
        ############################################
        end
        laser 20 1 to=30
        path 4 4
        rotator 6 4
        swing 8 6
        appear 10 4
        fish 12 4
        spring 14 1
        swinga 16 6
        wind 30 1
        movewall 40 1
        """;

    /// <summary>
    /// Expected values are read from a newly added behaviour instead of being written out, so
    /// changing a behaviour's default needs no edit in the tests that use this.
    /// </summary>
    private static T Fresh<T>() where T : Behaviour, new() => new SceneObject("Fresh").AddBehaviour<T>();

    [Fact]
    public void UnsetValuesAreTheBehavioursOwnDefaults()
    {
        using var level = new TextLevel(Bare);
        var rt = level.Runtime;

        var laser = rt.FindFirst<LaserController>()!;
        // These two values live in a group inside the laser's list, so the comparison is with a
        // new group and not a fresh laser.
        Assert.Equal(new LaserController.LightningGroup().timeLightning, laser.lightningGroup[0].timeLightning);
        Assert.Equal(new LaserController.LightningGroup().delay, laser.lightningGroup[0].delay);

        var path = rt.FindFirst<SimplePathedMoving>()!;
        var freshPath = Fresh<SimplePathedMoving>();
        Assert.Equal((freshPath.speed, freshPath.waitTime, freshPath.cyclic, freshPath.loop), (path.speed, path.waitTime, path.cyclic, path.loop));

        var rotators = rt.FindAll<RotatorHelper>().ToList();
        Assert.Equal(2, rotators.Count);
        Assert.All(rotators, r => Assert.Equal(Fresh<RotatorHelper>().rotateSpeed, r.rotateSpeed));

        var swing = rt.FindFirst<SmartRotationObject>()!;
        Assert.Equal((Fresh<SmartRotationObject>().angle, Fresh<SmartRotationObject>().speed), (swing.angle, swing.speed));

        Assert.Equal(Fresh<ShowUpHelper>().localPosA, rt.FindFirst<ShowUpHelper>()!.localPosA);

        var fish = rt.FindAll<EnemyFish>().ToList();
        Assert.Equal(2, fish.Count);
        Assert.All(fish, f => Assert.Equal((Fresh<EnemyFish>().speed, Fresh<EnemyFish>().cyclic), (f.speed, f.cyclic)));

        var springs = rt.FindAll<TheSpring>().ToList();
        Assert.Equal(2, springs.Count);
        Assert.All(springs, s => Assert.Equal(Fresh<TheSpring>().pushHeight, s.pushHeight));

        var bunch = rt.FindFirst<Swing_A>()!;
        Assert.Equal((Fresh<Swing_A>().Radius, Fresh<Swing_A>().Speed), (bunch.Radius, bunch.Speed));

        // Picks the zone by its state, and Single fails if the level holds no windy zone or more
        // than one.
        var wind = rt.FindAll<OverrideParameterZone>().Single(z => z.zone == PlayerState.Windy);
        Assert.Equal(Fresh<OverrideParameterZone>().forceVeritcalWithParachute, wind.forceVeritcalWithParachute);
    }

    [Fact]
    public void ALevelMaySetItsOwnValues()
    {
        // Both values differ from the defaults listed below, 6 against 5 for height and 0.3
        // against 0.2 for on, so ignoring either setting would fail.
        using var level = new TextLevel("""
            grid:
            .S..........F
            #############
            end
            spring 4 1 height=6
            laser 6 1 to=10 on=0.3
            """);
        Assert.Equal(6, level.Runtime.FindFirst<TheSpring>()!.pushHeight);
        Assert.Equal(0.3f, level.Runtime.FindFirst<LaserController>()!.lightningGroup[0].timeLightning);
    }

    [Theory]
    // kind, where it stands, value, what it is when left out (as the readers building the entry say)
    [InlineData("laser", 20, 1, "on", "0.2")]
    [InlineData("laser", 20, 1, "to", "40")]
    [InlineData("spring", 14, 1, "height", "5")]
    [InlineData("path", 4, 4, "mode", "once")]
    [InlineData("narrator", 2, 1, "w", "3")]
    [InlineData("swinga", 16, 6, "axis", "1,0")]
    [InlineData("wind", 30, 1, "lift", "1.2")]
    [InlineData("spinner", 30, 6, "planks", "4")]
    [InlineData("pipe", 3, 1, "dir", "down")]
    [InlineData("zone", 3, 1, "gravity", "-35")]
    public void TheEditorShowsTheDefaultTheBuilderUses(string kind, float x, float y, string key, string expected) =>
        Assert.Equal(expected, Zumbalo.Content.LevelEntryDefaults.Of(kind, x, y)[key]);

    [Fact]
    public void EveryEntryKindCanBeAskedForItsDefaults()
    {
        // Looping over the parser's own table brings a newly added kind under this check without a
        // new case.
        foreach (var kind in Zumbalo.Content.LevelParser.EntryKinds.Keys)
        {
            var defaults = Zumbalo.Content.LevelEntryDefaults.Of(kind, 5, 5);
            // The check runs one way: a default for a key the parser does not list fails, while a
            // listed key without a default passes.
            Assert.All(defaults.Keys, k => Assert.Contains(k, Zumbalo.Content.LevelParser.EntryKinds[kind]));
        }
    }
}
