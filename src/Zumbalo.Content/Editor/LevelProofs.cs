using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// The proofs of "My levels": <c>NAME.proof</c> beside <c>NAME.txt</c> in the data folder's
/// <c>levels/</c>, so a level shared with its proof carries it along. Written whole, temp file
/// then rename, as the levels are; a file that cannot be read, or that proves another text, is
/// told and ignored, never trusted.
/// </summary>
public sealed class LevelProofs(MyLevels levels)
{
    public const string Extension = ".proof";

    /// <summary>The largest proof read: a recorded hour of play takes about 5 MB.</summary>
    public const int MaxBytes = InputScript.MaxBytes;

    public string PathOf(string name) => levels.ProofPathOf(name);

    /// <summary>The proof file that goes with the level file at <paramref name="levelPath"/> (a dropped file's).</summary>
    public static string BesideLevel(string levelPath) => Path.ChangeExtension(levelPath, Extension);

    /// <summary>What the proof beside <paramref name="name"/> says of <paramref name="levelText"/>.</summary>
    public ProofCheck Check(string name, string levelText) => CheckFile(PathOf(name), levelText);

    /// <summary>What the proof file at <paramref name="path"/> says of <paramref name="levelText"/>; a bad file is logged once here.</summary>
    public static ProofCheck CheckFile(string path, string levelText)
    {
        LevelProof proof;
        try
        {
            if (!File.Exists(path)) return ProofCheck.NoProof;
            proof = Read(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or LevelProofException)
        {
            Log.Warning($"The proof {Path.GetFileName(path)} is ignored: {ex.Message}");
            return new ProofCheck(ProofStanding.Unreadable, Problem: ex.Message);
        }
        return new ProofCheck(proof.Fits(levelText) ? ProofStanding.Proven : ProofStanding.OutOfDate, proof);
    }

    /// <summary>Read the proof at <paramref name="path"/>, refusing one too large or not whole.</summary>
    public static LevelProof Read(string path)
    {
        if (new FileInfo(path).Length > MaxBytes) throw new LevelProofException($"{Path.GetFileName(path)}: larger than any recorded run.");
        return LevelProof.Parse(File.ReadAllText(path), Path.GetFileName(path));
    }

    public void Save(string name, LevelProof proof) => MyLevels.WriteWhole(PathOf(name), proof.Write());
}
