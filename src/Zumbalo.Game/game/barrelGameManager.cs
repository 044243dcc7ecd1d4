using Zumbalo.Engine;

namespace Zumbalo.Game;

// The lower-case name is the one the barrel scene uses.
#pragma warning disable CS8981
/// <summary>The barrel minigame's panels and its win: by a shot out of the final barrel, or 13 seconds after play starts.</summary>
public sealed class barrelGameManager : Behaviour
{
    /// <summary>Seconds of play after which the game is won whatever the monkey did.</summary>
    public const float PlaySeconds = 13f;

    public SceneObject? StartUI;
    public SceneObject? WinUI;
    public SceneObject? DuringUI;
    public MonkeyBoyScript? Monkey;

    /// <summary>The win has been shown; a later call of <see cref="GameWin"/> changes nothing.</summary>
    public bool IsWon { get; private set; }

    protected override void OnCreated()
    {
        WinUI?.SetActive(false);
        StartUI?.SetActive(true);
        DuringUI?.SetActive(false);
    }

    public void Play()
    {
        StartUI?.SetActive(false);
        DuringUI?.SetActive(true);
        if (Monkey != null) Monkey.isPlay = true;
        CallDelayed(nameof(GameWin), PlaySeconds);
        Trace.Event("play");
    }

    public void GameWin()
    {
        DuringUI?.SetActive(false);
        WinUI?.SetActive(true);
        if (Monkey != null) Monkey.isWin = true;
        if (IsWon) return;
        IsWon = true;
        Trace.Event("win");
    }

    /// <summary>Leave for the home scene (build index 0) at once.</summary>
    public void Restart() => Scenes.Load(0);
}
#pragma warning restore CS8981
