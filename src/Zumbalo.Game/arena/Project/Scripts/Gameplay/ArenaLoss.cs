namespace Qel.Whirlo.Gameplay;

/// <summary>What ended the hero's run, for the lose screen.</summary>
public enum ArenaLoss
{
    /// <summary>Not lost.</summary>
    None,
    /// <summary>A flight ended with no island under him.</summary>
    Missed,
    /// <summary>Spun (or was knocked) off the edge of an island.</summary>
    FellOff,
    /// <summary>Touched a hazard; <see cref="Player.LossHazard"/> names it.</summary>
    Hazard,
}
