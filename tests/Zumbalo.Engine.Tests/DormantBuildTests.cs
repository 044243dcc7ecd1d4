/*
 * Checks that what BuildDormant makes stays asleep under an inactive holder, however it was made,
 * until the holder is activated. Recorders write their moments into a shared journal, which must
 * stay empty before that and afterwards show only the behaviours that were not removed.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

public class DormantBuildTests
{
    [Fact]
    public void NothingBuiltDormantRunsUntilTheHolderIsActivatedAndThenOnlyWhatIsLeft()
    {
        using var scene = new TestScene();
        var journal = new Journal();
        var template = SceneObject.CreateTemplate("enemy");
        template.AddBehaviour<Recorder>().Label = "spawned";
        template.AddBehaviour<Recorder>().Label = "stripped";
        Recorder? made = null;
        SceneObject? loose = null;
        var holder = scene.Runtime.BuildDormant("Preview", root =>
        {
            made = root.CreateChild("part").AddBehaviour<Recorder>();
            made.Label = "child";
            made.Journal = journal;
            // Made and spawned at the scene's root, as builders do: they end up under the holder too.
            loose = new SceneObject("loose");
            scene.Runtime.Spawn(template, new Vector3(3, 0, 0), Quaternion.Identity).Name = "copy";
        });
        // The spawned copies have no journal until now. Inactive ones must be included, since the
        // holder and all under it are inactive.
        foreach (var r in holder.GetBehavioursInChildren<Recorder>(includeInactive: true)) r.Journal = journal;
        scene.Step(3);

        Assert.False(holder.ActiveSelf);
        Assert.Same(holder.Transform, loose!.Transform.Parent);
        var copy = holder.Transform.Children.Single(c => c.SceneObject.Name == "copy").SceneObject;
        Assert.Equal(new Vector3(3, 0, 0), copy.Transform.Position);
        Assert.Empty(journal);

        // Removed before the activation, so this recorder must leave no entry at all, not even a
        // created one.
        scene.Runtime.DestroyImmediate(copy.Behaviours.OfType<Recorder>().Single(r => r.Label == "stripped"));
        holder.SetActive(true);
        scene.Step();
        Assert.Contains("child:created", journal);
        Assert.Contains("spawned:frame", journal);
        Assert.DoesNotContain(journal, n => n.StartsWith("stripped:", StringComparison.Ordinal));
    }
}
