/*
 * Reads posX and posY from the RoadManager instance on each frame and sends them as x and y of the
 * material's vector. The renderer is looked up once, on the first frame.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>Hands the road's bend offset to its renderer's material every frame ("_OffSetV").</summary>
public sealed class SetShaderForPartRoad : Behaviour
{
    public const string BendValue = "_OffSetV";

    public Vector4 vector;

    [NonCopied] private MeshRenderer? meshRenderer;
    [NonCopied] private float OffShaderX;
    [NonCopied] private float OffShaderY;

    protected override void OnFirstFrame()
    {
        meshRenderer = GetBehaviour<MeshRenderer>();
        OffShaderX = -20;
    }

    protected override void OnFrame()
    {
        var road = RoadManager.Instance;
        // Without a road manager nothing is sent, so the material keeps the last vector it was
        // given.
        if (road == null) return;
        OffShaderX = road.posX;
        OffShaderY = road.posY;
        vector = new Vector4(OffShaderX, OffShaderY, 0, 0);
        meshRenderer?.Material?.SetVector(BendValue, vector);
    }
}
