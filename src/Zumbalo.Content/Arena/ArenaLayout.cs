using System.Numerics;

namespace Zumbalo.Content;

/// <summary>An arena level: its platforms in order of play (the first is the start, the last the finish) and its sky.</summary>
public sealed record ArenaLayout(int Number, ArenaSky Sky, IReadOnlyList<ArenaIsle> Isles);

/// <summary>
/// One floating platform: centre on the ground plane (top at height 0), size, its waves (each a list
/// of enemy kinds, spawned in a ring) and its hazards. The launcher stands near the far (+z) edge.
/// </summary>
public sealed record ArenaIsle(float X, float Z, float Width, float Depth, IReadOnlyList<int[]> Waves, IReadOnlyList<ArenaHazard> Hazards, bool Finish = false)
{
    /// <summary>The launcher's root, on the platform's far edge.</summary>
    public Vector3 CanonPosition => new(X, 0, Z + Depth / 2 - 1.6f);

    public Vector3 Centre => new(X, 0, Z);
}

/// <summary>A hazard on a platform, relative to its centre: spikes, a sweeping bar, a sliding log, or a rolling ball.</summary>
public sealed record ArenaHazard(ArenaHazardKind Kind, float X, float Z, float Size = 1, float Speed = 1);

public enum ArenaHazardKind
{
    /// <summary>A block of spikes that stays put.</summary>
    Spikes,
    /// <summary>A spiked bar turning about its middle; Size is its length, Speed degrees per second.</summary>
    Sweeper,
    /// <summary>A spiked log sliding to and fro along x; Size is the stroke, Speed strokes per second.</summary>
    Slider,
    /// <summary>A heavy ball the hero can knock into enemies.</summary>
    Ball,
}

/// <summary>Sky, haze and sun of a level.</summary>
public sealed record ArenaSky(string Top, string Bottom, string Fog, Vector3 SunEuler, string Sun);
