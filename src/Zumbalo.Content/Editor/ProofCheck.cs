namespace Zumbalo.Content;

/// <summary>Where a level stands with its proof.</summary>
public enum ProofStanding
{
    /// <summary>No proof beside it.</summary>
    None,
    /// <summary>A proof made on exactly this text.</summary>
    Proven,
    /// <summary>A proof made on another text: the level changed after it.</summary>
    OutOfDate,
    /// <summary>A proof file that cannot be read; it is ignored.</summary>
    Unreadable,
}

/// <summary>What a level's proof file says of the level as it stands: its standing, the proof, and for an unreadable file why.</summary>
public sealed record ProofCheck(ProofStanding Standing, LevelProof? Proof = null, string? Problem = null)
{
    public static readonly ProofCheck NoProof = new(ProofStanding.None);

    /// <summary>The stars to light: those of a proof that holds, else none.</summary>
    public int StarsLit => Standing == ProofStanding.Proven ? Proof!.Stars : 0;
}
