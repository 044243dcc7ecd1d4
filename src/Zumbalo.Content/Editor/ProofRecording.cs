using System.Globalization;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// In a play of the editor's level from its start: records the run, and when it reaches the
/// finish keeps it as the level's proof, unless the proof already there holds for this text and
/// is as good (as many stars or more, no slower). A run with an assist on at any moment proves
/// nothing and is not kept; leaving before the finish keeps nothing.
/// </summary>
public sealed class ProofRecording : Behaviour, IDisposable
{
    /// <summary>Characters of recording held ready: some eight minutes of frames, so a run grows no memory as it is played.</summary>
    public const int RunRoom = 1 << 20;

    public ProofBanner? banner;

    [NonCopied] private InputRecorder? recorder;
    [NonCopied] private StringWriter? run;
    [NonCopied] private string levelText = "";
    [NonCopied] private string levelName = "";
    [NonCopied] private bool assisted, finishSeen;

    /// <summary>Start recording the run about to begin on <paramref name="text"/>, the level saved as <paramref name="name"/>.</summary>
    public static void Start(GameRuntime runtime, string name, string text, ProofBanner banner)
    {
        var keeper = banner.SceneObject.Transform.Parent!.SceneObject.AddBehaviour<ProofRecording>();
        keeper.banner = banner;
        keeper.levelName = name;
        keeper.levelText = text;
        keeper.run = new StringWriter(new System.Text.StringBuilder(RunRoom), CultureInfo.InvariantCulture);
        keeper.recorder = new InputRecorder(runtime, keeper.run, EditorSession.PlaySceneName);
    }

    protected override void OnFrame()
    {
        if (recorder is null) return;
        assisted |= PlayOptions.AnyAssist;
        if (GameManager.Instance is not { } gm || gm.gameState != GameManager.GameState.Finish) return;
        // Kept a frame after the finish, so the recording holds the finishing frame's own line.
        if (!finishSeen)
        {
            finishSeen = true;
            return;
        }
        recorder.Dispose();
        recorder = null;
        Keep(Stars(), Runtime!.FindFirst<TimeAttack>()?.Elapsed ?? 0);
    }

    protected override void OnDestroyed() => Dispose();

    public void Dispose()
    {
        recorder?.Dispose();
        recorder = null;
        run?.Dispose();
    }

    /// <summary>The stars this play collected, as the finish panel counts them.</summary>
    private static int Stars() => MenuManager.Instance is { } m
        ? (m.isCollectStar1 ? 1 : 0) + (m.isCollectStar2 ? 1 : 0) + (m.isCollectStar3 ? 1 : 0)
        : 0;

    private void Keep(int stars, float seconds)
    {
        var time = PlayOptions.FormatTime(seconds);
        if (assisted)
        {
            Tell($"Finished with an assist on: not kept as the level's proof.", 0, "proofNotKept:assist", withStars: false);
            return;
        }
        if (Runtime!.Services.Get<DataFolder>() is not { } folder) return;
        var proofs = new LevelProofs(new MyLevels(folder.Path));
        var proof = new LevelProof(LevelProof.HashOf(levelText), stars, seconds, run!.ToString());
        var standing = proofs.Check(levelName, levelText);
        if (standing.Standing == ProofStanding.Proven && !proof.Beats(standing.Proof!))
        {
            var old = standing.Proof!;
            Tell($"Finished in {time}. The proof with {StarWords(old.Stars)} in {PlayOptions.FormatTime(old.Seconds)} stands.", old.Stars, "proofStands");
            return;
        }
        try { proofs.Save(levelName, proof); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Tell($"The proof could not be kept: {ex.Message}", stars, "proofNotKept:io");
            return;
        }
        Tell($"Kept as the level's proof: {StarWords(stars)} in {time}.", stars, "proofKept:" + stars.ToString(CultureInfo.InvariantCulture));
    }

    public static string StarWords(int stars) => stars == 1 ? "1 star" : $"{stars} stars";

    private void Tell(string line, int stars, string traceEvent, bool withStars = true)
    {
        Trace.Event(traceEvent);
        banner?.Show(line, stars, withStars);
        if (EditorSession.Of(Runtime!) is { } session) session.ProofNews = line;
    }
}
