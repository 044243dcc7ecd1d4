/*
 * Runs one play of a level, from placing the hero to his death, finish or continue. Creation sets
 * the first checkpoint and swaps the hero placed in the scene for the picked character; the first
 * frame then opens play. GameOver and FinishGame each move the state on and hand over to the menu.
 * Continue announces the rebirth, and a moment later SpawnPlayer puts a new hero at the checkpoint
 * and returns the state to Playing.
 */
using System.Numerics;
using System.Text.Json;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>The level controller: one play of a level, its state, checkpoint, death, finish and continue.</summary>
public sealed class GameManager : Behaviour
{
    public enum GameState { Waiting = 0, Playing = 1, GameOver = 2, Finish = 3 }

    public delegate void OnPlayerReborn();

    public static GameManager? Instance;
    /// <summary>
    /// Raised by Continue before the new hero exists. It is static, so a subscriber must take
    /// itself off again, as LaserController does when disabled.
    /// </summary>
    public static OnPlayerReborn? playerRebornEvent;

    public bool isTestLevel;
    public GameState gameState = GameState.Waiting;
    [NonCopied] public PlayerController? playerController;
    /// <summary>
    /// Where SpawnPlayer puts the next hero: the start point until SetCheckPoint moves it.
    /// </summary>
    public Vector3 checkPoint;

    /// <summary>
    /// Statics outlive a runtime, so a reset drops the old manager and its listeners.
    /// </summary>
    static GameManager() => GameRuntime.Resetting += () =>
    {
        Instance = null;
        playerRebornEvent = null;
    };

    /// <summary>The live player: the cached one, or the first found in the scene.</summary>
    public PlayerController? Player
    {
        get
        {
            if (playerController != null) return playerController;
            playerController = Runtime?.FindFirst<PlayerController>();
            return playerController;
        }
    }

    protected override void OnCreated()
    {
        Instance = this;
        Runtime!.Trace.AddContributor(WriteTrace);
        var start = Runtime!.Find("Startpoint");
        if (start != null)
        {
            // Must come before the swap below, which copies this position to the picked character.
            if (Player != null) Player.Transform.Position = start.Transform.Position;
            checkPoint = start.Transform.Position;
        }
        else
        {
            Log.Warning("Can't  find the Startpoint on the scene! Please check and make sure it visible on the Scene level!");
        }

        var holder = CharacterHolder.Instance ?? Runtime.FindFirst<CharacterHolder>();
        if (holder != null)
        {
            var current = Player;
            var picked = holder.GetPickedCharacter();
            // With no template to spawn, the hero placed in the scene stays.
            if (current != null && picked != null)
            {
                var pos = current.Transform.Position;
                var rot = current.Transform.Rotation;
                Destroy(current.SceneObject);
                Spawn(picked, pos, rot);
            }
        }
        isTestLevel = false;
    }

    protected override void OnFirstFrame()
    {
        gameState = GameState.Playing;
        SoundManager.PlayGameMusic();
        Prefs.SetInt("Number_of_revives", 0);
    }

    protected override void OnDestroyed() => Runtime?.Trace.RemoveContributor(WriteTrace);

    /// <summary>The level's fields of a trace line: the state and, while there is one, the player.</summary>
    private void WriteTrace(Utf8JsonWriter w)
    {
        w.WriteString("gameState", gameState.ToString());
        var p = playerController != null ? playerController : Player;
        if (p == null) return;
        var pos = p.Transform.Position;
        w.WriteStartObject("player");
        // Rounded to four decimals: 1.23456 is written as 1.2346.
        w.WriteNumber("x", MathF.Round(pos.X, 4));
        w.WriteNumber("y", MathF.Round(pos.Y, 4));
        w.WriteNumber("vx", MathF.Round(p.velocity.X, 4));
        w.WriteNumber("vy", MathF.Round(p.velocity.Y, 4));
        w.WriteBoolean("isGrounded", p.isGrounded);
        w.WriteString("playerState", p.PlayerState.ToString());
        w.WriteBoolean("isDead", p.isDead);
        w.WriteBoolean("isRunning", p.isRunning);
        w.WriteBoolean("isWallSliding", p.isWallSliding);
        w.WriteString("climbingState", p.climbingState.ToString());
        w.WriteBoolean("isGrabingRope", p.isGrabingRope);
        w.WriteBoolean("isHangingTopPipe", p.isHangingTopPipe);
        w.WriteBoolean("isInPipe", p.isMovingInPipe);
        w.WriteBoolean("isOnPlatform", p.IsOnPlatform);
        w.WriteEndObject();
    }

    public void SetGameState(GameState state) => gameState = state;

    public void SetCheckPoint(Vector3 pos) => checkPoint = pos;

    public void GameOver(bool forceGameover)
    {
        // A second death report changes nothing, so sound and menu come once.
        if (gameState == GameState.GameOver) return;
        SoundManager.Instance?.PauseMusic(true);
        Time.TimeScale = 1;
        gameState = GameState.GameOver;
        if (forceGameover) SoundManager.PlaySfx(SoundManager.Instance?.soundGameover);
        // An unforced game over offers a continue; a forced one goes to the final menu, except in
        // a test level, which still offers it.
        if (isTestLevel || !forceGameover) MenuManager.Instance?.ShowAskForContinue();
        else MenuManager.Instance?.GameOver();
    }

    public void FinishGame()
    {
        if (gameState == GameState.Finish) return;
        gameState = GameState.Finish;
        // Only finishing the newest open level opens another: with 3 as the highest, finishing 3
        // gives 4, while finishing 2 leaves it at 3. The upper bound keeps the player's own levels
        // out.
        if (GlobalValue.levelPlaying >= GlobalValue.LevelHighest && GlobalValue.levelPlaying < GlobalValue.PlayerLevelsFrom)
            GlobalValue.LevelHighest += 1;
        MenuManager.Instance?.Finish();
        AdsManager.Instance?.ShowNormalAd(GameState.Finish);
        SoundManager.PlaySfx(SoundManager.Instance?.soundGamefinish);
        Trace.Event("finish");
    }

    public void Continue()
    {
        playerRebornEvent?.Invoke();
        SoundManager.Instance?.PauseMusic(false);
        // The delay lets listeners restore the level first. Until the spawn the state stays
        // GameOver, so further GameOver calls are ignored.
        CallDelayed(nameof(SpawnPlayer), 0.1f);
    }

    public void SpawnPlayer()
    {
        if (playerController != null) Destroy(playerController.SceneObject);
        var picked = CharacterHolder.Instance?.GetPickedCharacter();
        if (picked != null)
        {
            var spawned = Spawn(picked, checkPoint, Quaternion.Identity);
            // Cached at once, so Player returns the new hero without searching the scene.
            playerController = spawned.GetBehaviour<PlayerController>();
        }
        gameState = GameState.Playing;
        Trace.Event("continue");
    }
}
