using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// Plays a level's proof back in the window: the recorded run's input goes in frame by frame, so
/// the hero does again what the player did, and the banner says when it has reached the finish
/// with its stars (or, should the game no longer play it the same, that it did not).
/// </summary>
public sealed class ProofWatching : Behaviour, IDisposable
{
    public ProofBanner? banner;

    [NonCopied] private InputReplay? replay;
    [NonCopied] private LevelProof? proof;
    [NonCopied] private bool told;

    /// <summary>Start playing <paramref name="watched"/> back in the run about to begin.</summary>
    public static void Start(GameRuntime runtime, LevelProof watched, InputScript script, ProofBanner banner)
    {
        var watching = banner.SceneObject.Transform.Parent!.SceneObject.AddBehaviour<ProofWatching>();
        watching.banner = banner;
        watching.proof = watched;
        watching.replay = new InputReplay(runtime, script, key => Array.IndexOf(EditorPlay.BackKeys, key) >= 0);
        banner.Show($"Watching the proof: {ProofRecording.StarWords(watched.Stars)} in {PlayOptions.FormatTime(watched.Seconds)}.", watched.Stars);
        runtime.Trace.Event("proofWatch");
    }

    protected override void OnFrame()
    {
        if (told || replay is null || proof is null) return;
        if (GameManager.Instance is { gameState: GameManager.GameState.Finish })
        {
            told = true;
            Trace.Event("proofReached");
            banner?.Show($"The proof reaches the finish: {ProofRecording.StarWords(proof.Stars)} in {PlayOptions.FormatTime(proof.Seconds)}.", proof.Stars);
        }
        else if (replay.HasRunOut)
        {
            told = true;
            Trace.Event("proofMissed");
            Log.Warning("A proof played back did not reach the finish: the game no longer plays it as it was recorded.");
            banner?.Show("The proof did not reach the finish this time: play it again to make a new one.", 0, withStars: false);
        }
    }

    protected override void OnDestroyed() => Dispose();

    // Assists were held off for the watch (a proof is played without them): they are the player's again.
    public void Dispose()
    {
        replay?.Dispose();
        PlayOptions.AssistsHeldOff = false;
    }
}
