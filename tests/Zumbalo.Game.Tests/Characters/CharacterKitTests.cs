/*
 * Checks the animation controller, its clips, the character models and the hats as plain data,
 * without a runtime or any frames. Models are built from the catalogue and their parts looked up
 * by the MonkeyRig paths, the same paths the clip tracks must name. WorldBox measures built
 * objects for the checks on height and hats. A renamed part therefore shows up here as a track or
 * mount that no longer resolves.
 */
using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Characters;

/// <summary>The monkey kit as data: the controller's wiring, clip contents, models, looks and hats.</summary>
public class CharacterKitTests
{
    /// <summary>
    /// The lookup goes by exact text, so the spelling of "isGrabingRope" and the space in "height
    /// speed" are part of the contract.
    /// </summary>
    public static TheoryData<string, AnimatorParameterType> PlayerParameters => new()
    {
        { "isGrounded", AnimatorParameterType.Bool }, { "isSliding", AnimatorParameterType.Bool },
        { "isWallSliding", AnimatorParameterType.Bool }, { "isDead", AnimatorParameterType.Bool },
        { "isFallingFromWall", AnimatorParameterType.Bool }, { "isUsingJetpack", AnimatorParameterType.Bool },
        { "isGrabingRope", AnimatorParameterType.Bool }, { "isInWindZone", AnimatorParameterType.Bool },
        { "isHangingTopPipe", AnimatorParameterType.Bool }, { "isInWaterZone", AnimatorParameterType.Bool },
        { "inputX", AnimatorParameterType.Float }, { "speed", AnimatorParameterType.Float }, { "height speed", AnimatorParameterType.Float },
        { "victory", AnimatorParameterType.Trigger }, { "throw", AnimatorParameterType.Trigger },
        { "meleeAttack", AnimatorParameterType.Trigger }, { "ledgeClimbing", AnimatorParameterType.Bool },
        { "lowLedgeClimbing", AnimatorParameterType.Bool },
    };

    [Theory]
    [MemberData(nameof(PlayerParameters))]
    public void ControllerHasEveryParameterThePlayerSets(string name, AnimatorParameterType type)
    {
        var p = MonkeyAnimations.Shared.FindParameter(name);
        Assert.NotNull(p);
        Assert.Equal(type, p.Type);
    }

    [Fact]
    public void ControllerResolvesAndEveryStatePlaysItsOwnClip()
    {
        var c = MonkeyAnimations.Shared;
        Assert.Empty(c.Validate());
        Assert.Equal("Idle", c.DefaultState);
        Assert.All(c.States, s => Assert.NotNull(s.Clip));
        // Equal counts mean that no two states share a clip. The null check above is needed first,
        // as a single null would count as one more distinct clip.
        Assert.Equal(c.States.Count, c.States.Select(s => s.Clip).Distinct().Count());
        Assert.True(c.FindParameter("isGrounded")!.DefaultValue == 1, "the monkey starts on the ground");
    }

    [Fact]
    public void ClipsOnlyMovePartsTheModelHasAndLeaveTheRootAndTheBodyTurnAlone()
    {
        // The clips are held against the hero's model alone, so a track for a part that only
        // another character has would fail.
        var model = MonkeyModel.Build(CharacterCatalog.Get(CharacterCatalog.HeroId).Look);
        foreach (var clip in MonkeyAnimations.Shared.States.Select(s => s.Clip))
        {
            foreach (var track in clip.Tracks)
            {
                // The player turns and moves the root; the body's turn toward the camera is set in code.
                Assert.NotEqual("", track.Path);
                // The body may still be moved by a track; only rotation is barred, since it would
                // compete with the turn set in code.
                Assert.False(track.Path == MonkeyRig.Body && track.AnimatesRotation, $"{clip.Name} turns the body");
                Assert.True(model.Transform.Find(track.Path) is not null, $"{clip.Name}: no part \"{track.Path}\"");
            }
            foreach (var shape in clip.BlendShapeTracks)
            {
                // A missing part, renderer or mesh makes the whole chain null, which the next
                // assertion reports together with an index out of range.
                var mesh = model.Transform.Find(shape.Path)?.SceneObject.GetBehaviour<MeshRenderer>()?.Mesh;
                Assert.True(mesh is not null && shape.Index < mesh.BlendShapes.Count, $"{clip.Name}: no blend shape {shape.Index} at \"{shape.Path}\"");
            }
        }
    }

    [Theory]
    [InlineData("LedgeClimb", 1.2f, 1.4f, 0.3f, 0.7f, 1f)]
    [InlineData("LowClimb", 0.85f, 1.15f, 0.2f, 0.6f, 0.65f)]
    public void ClimbsCarryTheBodyOntoTheTop(string state, float minRise, float maxRise, float minForward, float maxForward, float maxLength)
    {
        var clip = MonkeyAnimations.Shared.FindState(state)!.Clip;
        Assert.False(clip.Loop);
        Assert.True(clip.Length <= maxLength, $"{state} lasts {clip.Length} s");
        // The start is subtracted so that this is the distance travelled, even if a clip does not
        // begin at zero.
        var end = clip.RootMotionAt(clip.Length) - clip.RootMotionAt(0);
        Assert.InRange(end.Y, minRise, maxRise);
        Assert.InRange(end.X, minForward, maxForward);
        Assert.Equal(0, end.Z, 1e-4);
        // Up first, then over: at a third of the climb it has hardly moved forward.
        var early = clip.RootMotionAt(clip.Length / 3);
        // For a climb ending 1.3 up and 0.5 forward, this point must be less than 0.1 forward and
        // more than 0.39 up. Moving forward earlier would carry the body into the ledge.
        Assert.True(early.X < 0.2f * end.X && early.Y > 0.3f * end.Y, $"{state} moves forward before it rises");
    }

    [Fact]
    public void DeathHopsUpThenFalls()
    {
        var clip = MonkeyAnimations.Shared.FindState("Death")!.Clip;
        // 41 samples take in both ends of the clip, as i / 40 runs from 0 to 1.
        var peak = Enumerable.Range(0, 41).Max(i => clip.RootMotionAt(clip.Length * i / 40).Y);
        Assert.InRange(peak, 0.3f, 1.2f);
        Assert.True(clip.RootMotionAt(clip.Length).Y < 0);
    }

    [Fact]
    public void WalkAndRunStepAtEachFootContact()
    {
        foreach (var name in new[] { "Walk", "Run" })
        {
            var clip = MonkeyAnimations.Shared.FindState(name)!.Clip;
            var steps = clip.Events.Where(e => e.Method == "FootStep").Select(e => e.Time).ToArray();
            // Exactly two events in this order, the second half a cycle after the first. The times
            // are compared without tolerance, so an event must sit at precisely half the clip's
            // length.
            Assert.Equal(new[] { 0f, clip.Length / 2 }, steps);
        }
    }

    [Fact]
    public void EveryCharacterModelStandsAbout18TallFacingPlusXWithMounts()
    {
        foreach (var character in CharacterCatalog.All)
        {
            // Built bare-headed, so that the height measured below is the monkey's own and not
            // that of a hat.
            var model = CharacterCatalog.BuildModel(character.Id, hatId: -1);
            Assert.Equal("Model", model.Name);
            Assert.NotNull(model.GetBehaviour<Animator>()?.Controller);
            var holder = model.Transform.Find(MonkeyRig.HatHolder);
            var mount = model.Transform.Find(MonkeyRig.JetpackMount);
            Assert.NotNull(holder);
            Assert.NotNull(mount);
            var (min, max) = WorldBox(model);
            // The model's origin lies at the soles: the lowest vertex may be at most 0.02 above or
            // below zero.
            Assert.InRange(min.Y, -0.02f, 0.02f);
            Assert.InRange(max.Y, 1.7f, 1.9f);
            Assert.True(holder.Position.Y > 1.6f, "the hat holder sits on top of the head");
            Assert.True(mount.Position.X < -0.1f, "the jetpack mount is on the back");
            // The muzzle lies towards +x and the jetpack mount towards -x, so a model built facing
            // the other way fails both checks.
            Assert.True(model.Transform.Find(MonkeyRig.Head + "/Muzzle")!.Position.X > 0.2f, "the face looks along +x");
        }
    }

    [Fact]
    public void CharactersAreTheBrownHeroAndTwoFriendsThatLookApart()
    {
        var all = CharacterCatalog.All;
        Assert.Equal(3, all.Count);
        Assert.Equal(all.Count, all.Select(c => c.Id).Distinct().Count());
        var hero = CharacterCatalog.Get(0);
        // Brown is taken to mean red above green above blue.
        Assert.True(hero.Look.Fur.R > hero.Look.Fur.G && hero.Look.Fur.G > hero.Look.Fur.B, "the hero is brown");
        Assert.Equal(all.Count, all.Select(c => c.Look.Trait).Distinct().Count());
        // j starts after i, so each pair is compared once: three characters give three
        // comparisons.
        for (var i = 0; i < all.Count; i++)
            for (var j = i + 1; j < all.Count; j++)
            {
                var a = all[i].Look.Fur;
                var b = all[j].Look.Fur;
                // The channel differences are added up: 0.1 on each of the three gives 0.3 and
                // passes, 0.08 on each gives 0.24 and fails.
                var distance = MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
                Assert.True(distance > 0.25f, $"{all[i].Name} and {all[j].Name} have nearly the same fur");
            }
        // A trait is a part the other models lack.
        Assert.NotNull(MonkeyModel.Build(CharacterCatalog.Get(1).Look).Transform.Find(MonkeyRig.Torso + "/Bandana"));
        Assert.NotNull(MonkeyModel.Build(CharacterCatalog.Get(2).Look).Transform.Find(MonkeyRig.Head + "/Glasses"));
        Assert.Null(MonkeyModel.Build(hero.Look).Transform.Find(MonkeyRig.Head + "/Glasses"));
    }

    [Fact]
    public void HatsBuildAndReplaceEachOtherOnTheHolder()
    {
        Assert.True(HatCatalog.All.Count >= 4);
        Assert.Equal(HatCatalog.All.Count, HatCatalog.All.Select(h => h.Name).Distinct().Count());
        var model = CharacterCatalog.BuildModel(CharacterCatalog.HeroId, hatId: -1);
        var holder = MonkeyModel.HatHolder(model);
        // The holder must start empty, or the single child checked in the loop would not prove
        // that the hat came from Wear.
        Assert.Equal(0, holder.ChildCount);
        foreach (var info in HatCatalog.All)
        {
            var hat = HatCatalog.Wear(model, info.Id)!;
            // Exactly one child is allowed, so from the second hat on this also proves that Wear
            // took the previous one off at once, with no frame in between.
            Assert.Same(hat.Transform, Assert.Single(holder.Children));
            var (min, max) = WorldBox(hat);
            // The hat must be over 0.1 tall and also reach over 0.1 above the holder; a tall hat
            // sunk into the head fails the second part.
            Assert.True(max.Y - min.Y > 0.1f && max.Y > holder.Position.Y + 0.1f, $"{info.Name} does not rise above the head");
        }
        // An id of -1 means no hat and clears the holder.
        HatCatalog.Wear(model, -1);
        Assert.Equal(0, holder.ChildCount);
    }

    private static (Vector3 min, Vector3 max) WorldBox(SceneObject root)
    {
        // The box starts inside out, so the first vertex sets both corners. With no vertices it
        // stays that way, with min above max.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in root.GetBehavioursInChildren<MeshRenderer>(includeInactive: true))
        {
            // Vertices are transformed one by one instead of the corners of a local box, so a
            // rotated part does not inflate the result.
            var m = r.Transform.LocalToWorld;
            foreach (var v in r.Mesh!.Vertices)
            {
                var p = Vector3.Transform(v, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void TheMouthLiesOnTheMuzzleHoweverWideItOpens(float open)
    {
        // An open mouth that cut into the muzzle showed only its edges: a line and streaks, read as fangs.
        var axes = new Vector3(0.12f, 0.1f, 0.16f);
        var mouth = CharacterMeshes.Mouth(axes);
        var deltas = mouth.BlendShapes.Single(s => s.Name == "Open").Deltas;
        // Each vertex moves by its delta times the opening: 0 leaves the mouth as modelled, 0.5
        // goes halfway and 1 applies the full shape.
        var at = mouth.Vertices.Select((v, k) => v + open * deltas[k]).ToArray();
        for (var t = 0; t < mouth.Indices.Length; t += 3)
        {
            // The centre is tested because a flat triangle can dip below a curved surface even
            // when its corners lie on it.
            var centre = (at[mouth.Indices[t]] + at[mouth.Indices[t + 1]] + at[mouth.Indices[t + 2]]) / 3;
            // Dividing by the axes turns the ellipsoid into a unit sphere, so a length of 1 is on
            // the surface and less is inside. A centre at (0.06, 0, 0) gives 0.5, halfway in.
            var q = centre / axes;
            // The muzzle is drawn faceted a little inside its ellipsoid; a sunk mouth reached a tenth in.
            Assert.True(q.Length() >= 0.97f, $"triangle {t / 3} sinks into the muzzle at {centre} (open {open})");
        }
    }
}
