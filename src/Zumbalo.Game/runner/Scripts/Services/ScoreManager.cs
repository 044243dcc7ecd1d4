/*
 * Counts the run's points and raises the stored best as soon as they pass it. Reset has to come
 * before a run's first AddScore: it zeroes the score and loads the best, which is 0 until then, so
 * a first point would replace the saved value. AddScore hands a passed best to UpdateHighScore,
 * which saves it and notifies subscribers.
 */
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>The run's score and the best score kept between sessions.</summary>
public sealed class ScoreManager : Behaviour
{
    private const string HighScoreKey = "HIGHSCORE";

    private static ScoreManager? instance;

    public static ScoreManager? Instance => instance;

    public static event Action<int> ScoreUpdated = delegate { };
    public static event Action<int> HighscoreUpdated = delegate { };

    static ScoreManager() => GameRuntime.Resetting += () =>
    {
        instance = null;
        ScoreUpdated = delegate { };
        HighscoreUpdated = delegate { };
    };

    public int Score { get; private set; }
    public int HighScore { get; private set; }
    public bool HasNewHighScore { get; private set; }

    // The trace tells the first time a run passes the best, not every point after it.
    [NonCopied] private bool bestNoted;

    protected override void OnCreated() => Persistent.Claim(ref instance, this);

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void Reset()
    {
        Score = 0;
        HighScore = Prefs.GetInt(HighScoreKey, 0);
        HasNewHighScore = false;
        bestNoted = false;
    }

    public void AddScore(int amount)
    {
        Score += amount;
        // Raised before the best is compared, so listeners here still see the previous HighScore
        // and HasNewHighScore.
        ScoreUpdated(Score);
        if (Score > HighScore)
        {
            UpdateHighScore(Score);
            HasNewHighScore = true;
        }
        else HasNewHighScore = false;
    }

    public void UpdateHighScore(int newHighScore)
    {
        // Equal or lower values change nothing. Once past a best of 10, scores of 11 and 12 are
        // each saved and announced, but only 11 is traced.
        if (HighScore >= newHighScore) return;
        HighScore = newHighScore;
        Prefs.SetInt(HighScoreKey, HighScore);
        HighscoreUpdated(HighScore);
        if (bestNoted) return;
        bestNoted = true;
        Trace.Event("newBest");
    }
}
