using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

public sealed partial class PlayerController
{
    /// <summary>What the pipe modes keep: a trip through an entry pipe, a hang from a top pipe.</summary>
    [Serializable]
    private sealed class PipeTravel
    {
        [NonCopied] public Routine? MovingInPipeCoWork;
        public bool isHangingTopPipe;
        public bool isMovingInPipe;
    }

    private readonly PipeTravel pipe = new();

    public bool isHangingTopPipe { get => pipe.isHangingTopPipe; set => pipe.isHangingTopPipe = value; }

    /// <summary>Travelling inside an entry pipe: the player's own frame logic is skipped.</summary>
    public bool isMovingInPipe => pipe.isMovingInPipe;

    /// <summary>Start (true) or end (false) the trip through an entry pipe, in <paramref name="direction"/>.</summary>
    public void SetInThePipe(bool state, Vector2 direction)
    {
        StopRoutine(pipe.MovingInPipeCoWork);
        pipe.MovingInPipeCoWork = null;
        if (state)
        {
            pipe.isMovingInPipe = true;
            pipe.MovingInPipeCoWork = StartRoutine(MovingInPipeCo(direction));
            Trace.Event("pipeEnter");
            return;
        }
        pipe.isMovingInPipe = false;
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
        pipe.isHangingTopPipe = true;
        Place(hit.Point + new Vector3(hangingOffset.X, hangingOffset.Y, 0));
        Trace.Event("topPipeGrab");
    }

    /// <summary>The pipe must stay overhead, a little ahead in the held direction; past its end the player drops.</summary>
    private void CheckTopPipeOverhead()
    {
        if (mover == null) return;
        var from = Transform.Position + new Vector3(0.2f * input.X, 0.5f, 0);
        if (!Physics.SphereCast(from, mover.Radius, Vector3.UnitY, out _, mover.Height, layerTopPipe, TriggerRule.Collide))
            pipe.isHangingTopPipe = false;
    }

    public void DropHangingTopPipe() => pipe.isHangingTopPipe = false;
}
