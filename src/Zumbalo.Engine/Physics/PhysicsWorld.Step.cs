namespace Zumbalo.Engine;

// One fixed step of the simulation and its notifications.
public sealed partial class PhysicsWorld
{
    /// <summary>Advance the world by one fixed step and deliver trigger and collision notifications.</summary>
    internal void Step(float dt)
    {
        if (world is null || dt <= 0) return;
        try
        {
            SyncColliders();
            foreach (var m in movers)
                if (m.Transform.Version != m.SyncedVersion || m.Fields != m.SyncedFields) SyncMover(m);
            SyncBodies(bodies, dt, gravity);
            Pairs.BeginStep();
            // Single-threaded, so filters run on this thread in a fixed order and runs repeat exactly.
            world.Step(dt, multiThread: false);
            WriteBack(bodies);
            foreach (var m in movers) QueueMoverTriggers(m);
            Pairs.EndStep();
            foreach (var body in bodies) body.WokenForStep = false;
        }
        catch (Exception ex)
        {
            // A broken step must not end the frame loop; the notifications gathered so far still go out.
            FaultPolicy.ReportFor("Physics", "step", ex);
        }
        Pairs.Flush();
    }
}
