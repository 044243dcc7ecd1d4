using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

public sealed partial class PlayerController
{
    /// <summary>Travelling inside an entry pipe: the player's own frame logic is skipped.</summary>
    public bool isMovingInPipe { get; private set; }

    /// <summary>Start (true) or end (false) the trip through an entry pipe, in <paramref name="direction"/>.</summary>
    public void SetInThePipe(bool state, Vector2 direction)
    {
        StopRoutine(MovingInPipeCoWork);
        MovingInPipeCoWork = null;
        if (state)
        {
            isMovingInPipe = true;
            MovingInPipeCoWork = StartRoutine(MovingInPipeCo(direction));
            Trace.Event("pipeEnter");
            return;
        }
        isMovingInPipe = false;
        ControllerInput.Instance?.StopMove(0);
        velocity.Y = -10;
        Trace.Event("pipeExit");
    }

    private IEnumerator MovingInPipeCo(Vector2 direction)
    {
        var start = Transform.Position;
        var target = direction == new Vector2(0, -1) ? start + new Vector3(0, -2, 0)
            : direction == new Vector2(1, 0) ? start + new Vector3(1, 0, 0)
            : Vector3.Zero;
        target.Z = 0;
        while (true)
        {
            var pos = Transform.Position;
            var to = target - pos;
            var step = movingPipeSpeed * Time.DeltaTime;
            Transform.Position = to.Length() <= step ? target : pos + Vector3.Normalize(to) * step;
            yield return null;
        }
    }

    /// <summary>Rising into a top pipe catches it: the player hangs below it, facing right.</summary>
    private void CheckTopPipeGrab()
    {
        if (velocity.Y <= 0 || mover == null) return;
        var r = mover.Radius;
        if (!Physics.SphereCast(Transform.Position + new Vector3(0, r, 0), r, Vector3.UnitY, out var hit, mover.Height - r, layerTopPipe, TriggerRule.Collide))
            return;
        if (!isFacingRight) ReverseFacing();
        isRunning = false;
        isHangingTopPipe = true;
        Place(hit.Point + new Vector3(hangingOffset.X, hangingOffset.Y, 0));
    }

    /// <summary>The pipe must stay overhead, a little ahead in the held direction; past its end the player drops.</summary>
    private void CheckTopPipeOverhead()
    {
        if (mover == null) return;
        var from = Transform.Position + new Vector3(0.2f * input.X, 0.5f, 0);
        if (!Physics.SphereCast(from, mover.Radius, Vector3.UnitY, out _, mover.Height, layerTopPipe, TriggerRule.Collide))
            isHangingTopPipe = false;
    }

    public void DropHangingTopPipe() => isHangingTopPipe = false;
}
