/*
 * Drives the sling through ArenaFixture with injected pointer input and checks where the hero
 * comes down. Most tests pull or drag, let go and step until the hero's state changes, then
 * compare his position and platform with the layout. Others check the conversion between pull and
 * distance in SlingPull directly, or the aim marker while the pointer is still held. Pulls are
 * measured in screen heights, which is what lets one set of numbers serve every screen size.
 */
using System.Numerics;
using Qel.Whirlo.Gameplay;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Arena;

/// <summary>Where a drag sends the hero, how the aim shows it, and what the island he lands on does.</summary>
public class ArenaAimTests
{
    // Level_1: the first island spans 13.6 to 25.6 units ahead of the start launcher.
    private const float IslandNear = 13.6f, IslandFar = 25.6f;

    public static TheoryData<int, int, float> DragsOnScreens()
    {
        // Four screens by five shares make 20 cases. The shares stay inside the island: 0.14 gives
        // about 13.9 units and 0.4 about 25.3, against its 13.6 to 25.6.
        var data = new TheoryData<int, int, float>();
        foreach (var (w, h) in new[] { (640, 360), (900, 700), (1280, 720), (1920, 1080) })
            // From a short flick to a long, comfortable pull, as fractions of the screen's height.
            foreach (var share in new[] { 0.14f, 0.2f, 0.28f, 0.35f, 0.4f })
                data.Add(w, h, share);
        return data;
    }

    [Theory]
    [MemberData(nameof(DragsOnScreens))]
    public void AnOrdinaryDragLandsOnTheFirstIslandOnEveryScreen(int width, int height, float share)
    {
        using var f = new ArenaFixture(ArenaLayouts.Get(1), width: width, height: height);
        var launcher = f.Hero.m_CurrentCanon!.Transform.Position;
        // Starting at 0.3 of the height keeps even the longest drag on the screen, as it ends at
        // 0.7.
        f.Drag(new Vector2(width / 2f, height * 0.3f), share * height);
        Assert.Equal(Player.State_Jump, f.Hero.m_State);
        Assert.True(f.StepUntil(() => f.Hero.m_State != Player.State_Jump, 3));
        var flown = f.Hero.Transform.Position.Z - launcher.Z;
        Assert.InRange(flown, IslandNear, IslandFar);
        Assert.Equal(Player.State_Land, f.Hero.m_State);
        Assert.Same(f.Control.m_Platforms[1], f.Hero.m_CurrentPlatform);
    }

    /// <summary>
    /// Up to a pull of 0.05 the distance grows by 200 units per screen height, reaching 10. From
    /// there it grows by about 43.6 up to 34 at 0.6, then stays: 0.2 gives 10 + 0.15 × 43.6, or
    /// about 16.55.
    /// </summary>
    public static TheoryData<float, float> PullTable => new()
    {
        // pull (screen heights) → units
        { 0, 0 }, { 0.025f, 5 }, { 0.05f, 10 }, { 0.1f, 12.18f }, { 0.2f, 16.55f }, { 0.3f, 20.91f }, { 0.4f, 25.27f }, { 0.6f, 34 }, { 0.9f, 34 },
    };

    [Theory]
    [MemberData(nameof(PullTable))]
    public void ThePullRisesEvenlyFromTheShortestShotAndItsInverseAgrees(float pull, float units)
    {
        Assert.Equal(units, SlingPull.Distance(pull), 0.01f);
        // Past the full pull many pulls give the same 34 units, so the inverse can only be checked
        // up to there.
        if (pull <= SlingPull.FullPull) Assert.Equal(pull, SlingPull.PullFor(units), 0.001f);
    }

    [Fact]
    public void EveryHopOfEveryLevelIsWithinAPullOfHalfTheScreen()
    {
        // A hop runs from an isle's launcher to the next isle's centre, measured on the ground
        // without height. The limit of 0.5 screen heights is worth about 29.6 units. The last isle
        // has no hop, hence i + 1 in the loop's condition.
        foreach (var layout in ArenaLayouts.All)
            for (var i = 0; i + 1 < layout.Isles.Count; i++)
            {
                var from = layout.Isles[i].CanonPosition;
                var to = layout.Isles[i + 1].Centre;
                var hop = Vector2.Distance(new(from.X, from.Z), new(to.X, to.Z));
                Assert.True(SlingPull.PullFor(hop) <= 0.5f, $"level {layout.Number} hop {i}: {hop:0.0} units needs a pull of {SlingPull.PullFor(hop):0.00}");
            }
    }

    [Fact]
    public void TheMarkerAtTheArcsEndSaysWhetherTheShotLands()
    {
        using var f = new ArenaFixture(ArenaLayouts.Get(1));
        f.Pull(ArenaFixture.PullFor(20));
        Assert.True(f.Hero.AimLandsSafely);
        // The pointer is still down from Pull, so this moves the same drag on. The pull starts at
        // y 100, and 30 units need about 0.51 of 720 pixels, which puts the pointer near y 466.
        f.Runtime.Input.Pointer(0, new Vector2(640, 100 + ArenaFixture.PullFor(30) * 720), TouchPhase.Moved);
        f.Step(2);
        Assert.False(f.Hero.AimLandsSafely, "30 units ahead is the gap between the islands");
    }

    [Fact]
    public void AfterACancelledPullTheAimStaysHidden()
    {
        using var f = new ArenaFixture(ArenaLayouts.Get(1));
        var marker = f.Runtime.FindIncludingInactive("AimPoint")!;
        // A pull of 0.02 is worth 4 units, too short to launch, so letting go returns the hero to
        // aiming instead of sending him off.
        f.Pull(0.02f);
        Assert.True(marker.ActiveSelf);
        f.Let();
        // Checking ten frames one by one catches a marker that flickers back on after the release,
        // which a single check at the end would miss.
        for (var i = 0; i < 10; i++)
        {
            Assert.False(marker.ActiveSelf, $"frame {i} after the release");
            Assert.Equal(Player.State_Aim, f.Hero.m_State);
            f.Step();
        }
    }

    [Fact]
    public void AShotPastTheFirstIslandBringsOnTheWaveAndLauncherOfTheIslandItReaches()
    {
        // Two islands close together, so a long pull can pass the first.
        using var f = new ArenaFixture(new ArenaLayout(3, ArenaLayouts.Get(1).Sky, new[]
        {
            new ArenaIsle(0, 0, 8, 8, Array.Empty<int[]>(), Array.Empty<ArenaHazard>()),
            new ArenaIsle(0, 17, 9, 9, new[] { new[] { 0, 0 } }, Array.Empty<ArenaHazard>()),
            new ArenaIsle(0, 31, 12, 12, new[] { new[] { 0, 0, 0 } }, Array.Empty<ArenaHazard>()),
            new ArenaIsle(0, 54, 11, 11, Array.Empty<int[]>(), Array.Empty<ArenaHazard>(), Finish: true),
        }));
        var skipped = f.Control.m_Platforms[1];
        var reached = f.Control.m_Platforms[2];
        var launcher = f.Hero.m_CurrentCanon!.Transform.Position;
        // The distance is taken from the launcher to the centre of the third isle, so the shot
        // passes over the second one entirely.
        f.Pull(ArenaFixture.PullFor(reached.Transform.Position.Z - launcher.Z));
        f.Let();
        Assert.True(f.StepUntil(() => f.Hero.m_State == Player.State_Spin, 4));
        Assert.Same(reached, f.Hero.m_CurrentPlatform);
        // The platform number goes up by one for the shot although the hero passed an island, so
        // it is not the index of the island he stands on, which is 2. Both islands must be
        // activated all the same.
        Assert.Equal(1, f.Control.m_PlatformNum);
        Assert.True(reached.IsActivated);
        Assert.True(skipped.IsActivated);

        // The reached island's wave walks into the spin; its launcher grows and is boarded.
        Assert.True(f.StepUntil(() => reached.m_EnemyWaves[0].IsCleared, 15), "the reached island's wave came and was knocked out");
        Assert.True(reached.m_Canon!.SceneObject.ActiveSelf);
        var toLauncher = reached.m_Canon.Transform.Position - f.Hero.Transform.Position;
        f.Runtime.Input.Pointer(0, new Vector2(640, 360), TouchPhase.Began);
        f.Step(2);
        // The launcher may lie to either side, so the sign of its X offset picks the side to steer
        // to. The 100 pixels upward drive the hero forward.
        f.Runtime.Input.Pointer(0, new Vector2(640 + MathF.Sign(toLauncher.X) * 30, 260), TouchPhase.Moved);
        Assert.True(f.StepUntil(() => f.Hero.m_State == Player.State_Aim, 6), "boarded the reached island's launcher");
        Assert.Same(reached.m_Canon, f.Hero.m_CurrentCanon);
        // The finish follows: nothing further spawns, and no second set on the reached island.
        Assert.Equal(3, reached.m_EnemyWaves[0].m_EnemyKilledCount);
    }
}
