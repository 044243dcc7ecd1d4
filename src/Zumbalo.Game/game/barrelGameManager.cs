using Zumbalo.Engine;

namespace Zumbalo.Game;

// The lower-case name is the one the barrel scene uses.
#pragma warning disable CS8981
/// <summary>
/// The barrel minigame's panels and its win: by a shot out of the final barrel, or 13 seconds after
/// play starts. It keeps the run's score (bananas, barrels climbed, time to the golden barrel) and
/// the best score.
/// </summary>
public sealed class barrelGameManager : Behaviour
{
    /// <summary>Seconds of play after which the game is won whatever the monkey did.</summary>
    public const float PlaySeconds = 13f;

    /// <summary>Preference key of the best score.</summary>
    public const string BestKey = "BananaBlastBest";

    public SceneObject? StartUI;
    public SceneObject? WinUI;
    public SceneObject? DuringUI;
    public MonkeyBoyScript? Monkey;

    /// <summary>The climb, bottom to top; a barrel's place in it is how many barrels it stands for.</summary>
    public barrelScript[] Barrels = System.Array.Empty<barrelScript>();

    /// <summary>The win has been shown; a later call of <see cref="GameWin"/> changes nothing.</summary>
    public bool IsWon { get; private set; }

    public int BananasTaken { get; private set; }

    /// <summary>The highest barrel reached, counted from the first (0).</summary>
    public int BarrelsClimbed { get; private set; }

    /// <summary>Seconds from play to the golden barrel's shot; null unless it was reached in time.</summary>
    public float? SecondsToGolden { get; private set; }

    /// <summary>The run's score so far (final once won).</summary>
    public int Score => BarrelScore.Points(BananasTaken, BarrelsClimbed, SecondsToGolden);

    /// <summary>Seconds of play so far, up to <see cref="PlaySeconds"/>.</summary>
    public float PlayTime => playing ? MathF.Min(PlaySeconds, Time.GameTime - playStart) : 0;

    /// <summary>The best score before this run's win, and whether the win beat it.</summary>
    public int Best { get; private set; }
    public bool IsNewBest { get; private set; }

    [NonCopied] private float playStart;
    [NonCopied] private bool playing;

    protected override void OnCreated()
    {
        WinUI?.SetActive(false);
        StartUI?.SetActive(true);
        DuringUI?.SetActive(false);
        Best = Runtime!.Prefs.GetInt(BestKey, 0);
    }

    public void Play()
    {
        StartUI?.SetActive(false);
        DuringUI?.SetActive(true);
        if (Monkey != null) Monkey.isPlay = true;
        playStart = Time.GameTime;
        playing = true;
        CallDelayed(nameof(GameWin), PlaySeconds);
        Trace.Event("play");
    }

    /// <summary>A banana burst on the monkey's way.</summary>
    public void BananaTaken()
    {
        if (!IsWon) BananasTaken++;
    }

    /// <summary><paramref name="barrel"/> caught the monkey: the climb counts up to it if it stands higher.</summary>
    public void BarrelReached(barrelScript barrel)
    {
        var place = System.Array.IndexOf(Barrels, barrel);
        if (!IsWon && place > BarrelsClimbed) BarrelsClimbed = place;
    }

    /// <summary>The golden barrel fired: the clock stops for the bonus.</summary>
    public void GoldenReached()
    {
        if (IsWon || !playing) return;
        SecondsToGolden = PlayTime;
    }

    public void GameWin()
    {
        DuringUI?.SetActive(false);
        if (Monkey != null) Monkey.isWin = true;
        if (!IsWon)
        {
            IsWon = true;
            var score = Score;
            IsNewBest = score > Best;
            if (IsNewBest)
            {
                Runtime!.Prefs.SetInt(BestKey, score);
                Runtime.Prefs.Save();
            }
            Trace.Event("win");
            Trace.Event("score:" + score);
        }
        WinUI?.SetActive(true);
    }

    /// <summary>Leave for the home scene (build index 0) at once.</summary>
    public void Restart() => Scenes.Load(0);
}
#pragma warning restore CS8981
