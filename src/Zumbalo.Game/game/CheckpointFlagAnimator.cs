using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// Waves a checkpoint's flag, and raises and recolours it once the player has passed it. The wave
/// and the raise are functions of time and only for show, so far from the view the flag is not
/// visited and is where it should be when it comes back.
/// </summary>
[VisitedNearView(3)]
public sealed class CheckpointFlagAnimator : Behaviour
{
    /// <summary>Seconds the flag takes to rise once reached.</summary>
    private const float RiseTime = 0.5f;

    public Color reachedColor = Color.Hex("#5DDB4A");
    [NonCopied] private Transform? flag;
    [NonCopied] private MeshRenderer? flagRenderer;
    private bool reached;
    private float reachedAt;

    protected override void OnFirstFrame()
    {
        flag = Transform.Find("CheckpointFlag/Flag");
        flagRenderer = flag?.SceneObject.GetBehaviour<MeshRenderer>();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (reached || other.SceneObject.GetBehaviourInParent<PlayerController>() == null) return;
        reached = true;
        reachedAt = float.NaN;
        if (flagRenderer?.Material is { } m)
        {
            var own = m.Clone();
            own.Color = reachedColor;
            own.Emission = reachedColor.Scaled(0.25f);
            flagRenderer.Material = own;
        }
    }

    protected override void OnFrame()
    {
        if (flag is null) return;
        var t = Time.GameTime;
        // The rise counts from the frame before the first one that shows the flag reached.
        if (reached && float.IsNaN(reachedAt)) reachedAt = t - Time.DeltaTime;
        var raise = reached ? MathF.Min(1, (t - reachedAt) / RiseTime) : 0;
        flag.LocalEulerAngles = new Vector3(0, MathF.Sin(t * 5) * 14, 0);
        var p = flag.LocalPosition;
        flag.LocalPosition = new Vector3(p.X, 1.35f + 0.5f * raise, p.Z);
    }
}
