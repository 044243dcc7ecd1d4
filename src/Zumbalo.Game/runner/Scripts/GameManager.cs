/*
 * Runs one round of the runner as a state machine that goes from Prepare to Playing to GameOver,
 * with GameStateChanged telling listeners of each step. A restart reloads the scene, so the wish
 * to start at once travels in a static flag that the next instance's PrepareGame reads and clears.
 * The character is spawned by a routine one frame after it is asked for, so playerController can
 * be null at any time and its readers check for that. The manager also reports the run's figures
 * to the runtime's trace while it exists.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>
/// The runner's run: its state (prepare, playing, game over) and the event that tells everyone of
/// changes, the score and speed settings, spawning the chosen character, game over and restart.
/// </summary>
public sealed class GameManager : Behaviour
{
    private static GameManager? instance;

    public static GameManager? Instance => instance;

    /// <summary>Raised with the new and the old state on every change.</summary>
    public static event Action<GameState, GameState>? GameStateChanged;

    /// <summary>
    /// Static so that it outlives the scene reload between RestartGame and the next PrepareGame.
    /// </summary>
    private static bool isRestart;
    private static int _gameCount;

    /// <summary>Finished runs since the app started.</summary>
    public static int GameCount
    {
        get => _gameCount;
        set => _gameCount = value;
    }

    /// <summary>
    /// Statics outlive a runtime, so a reset clears them; otherwise old listeners and a pending
    /// restart would leak into the next one.
    /// </summary>
    static GameManager() => GameRuntime.Resetting += () =>
    {
        instance = null;
        GameStateChanged = null;
        isRestart = false;
        _gameCount = 0;
    };

    public int targetFrameRate = 30;
    public ScoreMode _scoreMode = ScoreMode.Distance;
    public float _distanceGetScore = 1;
    public int _plusScore = 1;
    public AccelerationMode _accelMode = AccelerationMode.Distance;
    public float accelIndex = 0.1f;
    public Vector3 startPlayerPosition;
    public float minMoveSpeed = 3;
    public float maxMoveSpeed = 10;
    public float coinFrequency = 0.1f;
    public PlayerController? playerController;

    [NonCopied] private GameState _gameState = GameState.Prepare;
    [NonCopied] private Action<Utf8JsonWriter>? traceWriter;
    [NonCopied] private float lastDistance;

    public ScoreMode ScoreMode => _scoreMode;
    public float DistanceGetScore => _distanceGetScore;
    public int PlusScore => _plusScore;
    public AccelerationMode AccelMode => _accelMode;

    public GameState GameState
    {
        get => _gameState;
        set
        {
            // Setting the current state again raises nothing. A new instance already starts in
            // Prepare, so its first PrepareGame is silent.
            if (value == _gameState) return;
            var old = _gameState;
            // Stored before the event, so a listener that reads GameState sees the new value.
            _gameState = value;
            GameStateChanged?.Invoke(value, old);
        }
    }

    protected override void OnCreated()
    {
        // The newest manager wins: an earlier one still present is destroyed at once, before this
        // one takes its place.
        if (instance != null && !ReferenceEquals(instance, this)) DestroyImmediate(instance.SceneObject);
        instance = this;
        // Kept in a field so that OnDestroyed can hand back the same delegate it registered.
        traceWriter = WriteTrace;
        Runtime!.Trace.AddContributor(traceWriter);
        var characters = CharacterManager.Instance;
        if (characters != null) CreateNewCharacter(characters.CurrentCharacterIndex);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (traceWriter is not null) Runtime?.Trace.RemoveContributor(traceWriter);
    }

    protected override void OnEnabled()
    {
        // Both events are static and would go on calling a disabled manager, so OnDisabled mirrors
        // these two lines.
        PlayerController.PlayerDied += PlayerController_PlayerDied;
        CharacterScroller.ChangeCharacter += CreateNewCharacter;
    }

    protected override void OnDisabled()
    {
        PlayerController.PlayerDied -= PlayerController_PlayerDied;
        CharacterScroller.ChangeCharacter -= CreateNewCharacter;
    }

    protected override void OnFirstFrame()
    {
        Time.TargetFrameRate = targetFrameRate;
        // The score is reset before PrepareGame, which may go straight on to start a run.
        ScoreManager.Instance?.Reset();
        PrepareGame();
    }

    public void PrepareGame()
    {
        GameState = GameState.Prepare;
        if (!isRestart) return;
        // Cleared before starting, so one restart request starts one run and a later ordinary load
        // waits in Prepare.
        isRestart = false;
        StartGame();
    }

    public void StartGame() => StartRoutine(StartCo());

    private IEnumerator StartCo()
    {
        // The state is still Prepare when StartGame returns; it turns to Playing when the routine
        // resumes.
        yield return null;
        GameState = GameState.Playing;
        var sound = SoundManager.Instance;
        if (sound != null && sound.background?.clip is not null) sound.PlayMusic(sound.background, true);
    }

    /// <summary>End the run: music off, the game-over sound, the state, one more run counted. A run ends once.</summary>
    public void GameOver()
    {
        if (GameState == GameState.GameOver) return;
        var sound = SoundManager.Instance;
        if (sound != null)
        {
            if (sound.background?.clip is not null) sound.StopMusic();
            sound.PlaySound(sound.gameOver, false, true, 1);
        }
        GameState = GameState.GameOver;
        // Counted after the state event, so listeners to the first game over still read a
        // GameCount of 0, and 1 only afterwards.
        _gameCount++;
    }

    public void RestartGame(float delay)
    {
        // Set before the wait, and read only once the reloaded scene prepares its game.
        isRestart = true;
        StartRoutine(RestartCo(delay));
    }

    private static IEnumerator RestartCo(float delay)
    {
        yield return new WaitSeconds(delay);
        Scenes.Load(Scenes.ActiveName);
    }

    public void CreateNewCharacter(int curChar)
    {
        // The old character goes immediately, and the field stays null until the routine has
        // spawned the next one.
        if (playerController != null) DestroyImmediate(playerController.SceneObject);
        playerController = null;
        StartRoutine(SpawnCharacterCo(curChar));
    }

    private IEnumerator SpawnCharacterCo(int curChar)
    {
        yield return null;
        // The roster needs at least one character, since Math.Clamp throws when its upper bound is
        // below 0. With four characters, a saved index of 7 picks 3 and -1 picks 0.
        var roster = CharacterManager.Instance!.characters;
        // A saved index the roster no longer has picks the nearest character instead of none.
        var template = roster[Math.Clamp(curChar, 0, roster.Length - 1)];
        var spawned = Spawn(template, startPlayerPosition, template.Transform.Rotation);
        playerController = spawned.GetBehaviour<PlayerController>();
    }

    public void HidePlayer() => playerController?.SceneObject.SetActive(false);

    public void ShowPlayer() => playerController?.SceneObject.SetActive(true);

    public void PlayerController_PlayerDied() => GameOver();

    private void WriteTrace(Utf8JsonWriter w)
    {
        w.WriteStartObject("runner");
        w.WriteString("state", _gameState.ToString());
        // Without a character, speed and x are written as 0, while distance repeats the last one
        // recorded.
        var player = playerController != null ? playerController : null;
        // After a crash the character is gone; the trace keeps the distance it reached.
        if (player is not null) lastDistance = player.Distance;
        w.WriteNumber("distance", MathF.Round(lastDistance, 3));
        w.WriteNumber("speed", MathF.Round(player?.speed ?? 0, 3));
        var score = ScoreManager.Instance;
        w.WriteNumber("score", score?.Score ?? 0);
        w.WriteNumber("best", score?.HighScore ?? 0);
        w.WriteNumber("coins", CoinManager.Instance?.Coins ?? 0);
        w.WriteNumber("x", MathF.Round(player?.Transform.Position.X ?? 0, 4));
        w.WriteEndObject();
    }
}
