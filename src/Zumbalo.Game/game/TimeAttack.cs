using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// Times one play of a level and keeps its best: the clock runs from the start until the finish
/// (through deaths and continues, stopped by a pause), and an unassisted finish that beats the best
/// is saved as the level's best time and ghost. The hero is sampled every frame only while the run
/// can still become that ghost: unassisted, in a numbered level with a data folder, faster so far
/// than the best and within <see cref="GhostTrack.MaxDuration"/>; past that the samples are let go.
/// In the time-attack mode the best run plays beside the player as a ghost.
/// </summary>
public sealed class TimeAttack : Behaviour
{
    /// <summary>The model the ghost wears, spawned in time-attack mode when there is a best run.</summary>
    public SceneObject? ghostModel;

    /// <summary>The finish panel's line for the time and the best.</summary>
    public UiText? txtResult;

    [NonCopied] private GhostTrack? track;
    [NonCopied] private float? bestAtStart;
    [NonCopied] private bool finished;
    [NonCopied] private float ghostRetryAt = float.PositiveInfinity;

    /// <summary>Seconds of game time since the level began.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The ghost racing the player, in time-attack mode.</summary>
    public GhostRunner? Ghost { get; private set; }

    /// <summary>Whether this run is being sampled for a ghost.</summary>
    public bool Recording => track is not null;

    /// <summary>Where a level's best run is kept, or null without a data folder.</summary>
    public static string? GhostPath(GameRuntime runtime, int level) =>
        runtime.Services.Get<DataFolder>() is { } folder
            ? System.IO.Path.Combine(folder.Path, "ghosts", "level-" + level.ToString(CultureInfo.InvariantCulture) + ".ghost")
            : null;

    protected override void OnCreated() => Runtime!.Trace.AddContributor(WriteTrace);

    protected override void OnDestroyed() => Runtime?.Trace.RemoveContributor(WriteTrace);

    private void WriteTrace(Utf8JsonWriter w)
    {
        w.WriteNumber("runTime", MathF.Round(Elapsed, 4));
        if (Ghost == null) return;
        var pos = Ghost.Transform.Position;
        w.WriteStartObject("ghost");
        w.WriteNumber("x", MathF.Round(pos.X, 4));
        w.WriteNumber("y", MathF.Round(pos.Y, 4));
        w.WriteEndObject();
    }

    protected override void OnFirstFrame()
    {
        var level = GlobalValue.levelPlaying;
        if (level >= 1 && GhostPath(Runtime!, level) is not null)
        {
            bestAtStart = PlayOptions.BestTime(level);
            // Room for the whole run up front, so sampling it allocates nothing as it goes.
            var seconds = Math.Min(bestAtStart ?? GhostTrack.MaxDuration, GhostTrack.MaxDuration);
            track = new GhostTrack((int)(seconds * 60) + 60);
        }
        if (!PlayOptions.TimeAttack || ghostModel == null || GlobalValue.levelPlaying < 1) return;
        if (GhostPath(Runtime!, GlobalValue.levelPlaying) is not { } path || GhostTrack.Load(path) is not { } best) return;
        var first = best.At(0).Position;
        var ghost = Spawn(ghostModel, new Vector3(first.X, first.Y, 0), Quaternion.Identity);
        ghost.Name = "Ghost";
        Ghost = ghost.AddBehaviour<GhostRunner>();
        Ghost.Follow(best, this);
    }

    protected override void OnFrame()
    {
        if (Time.RealTimeSinceStartup >= ghostRetryAt) SaveGhost(GlobalValue.levelPlaying);
        var gm = GameManager.Instance;
        if (gm == null || finished) return;
        if (gm.gameState == GameManager.GameState.Finish)
        {
            Finish();
            return;
        }
        if (gm.gameState == GameManager.GameState.Waiting) return;
        Elapsed += Time.DeltaTime;
    }

    // Sampled once the hero has moved this frame, where a ghost replaying it will stand.
    protected override void OnAfterFrame()
    {
        if (track is null || finished) return;
        if (PlayOptions.AnyAssist || Elapsed > bestAtStart || track.Full)
        {
            // This run can no longer be the saved ghost.
            track = null;
            return;
        }
        if (GameManager.Instance?.Player is not { } p || !p.SceneObject.ActiveInHierarchy) return;
        var pos = p.Transform.Position;
        track.Add(new GhostTrack.Sample(Elapsed, new Vector2(pos.X, pos.Y), p.isFacingRight, MathF.Abs(p.velocity.X), p.velocity.Y, p.isGrounded));
    }

    private void Finish()
    {
        finished = true;
        var level = GlobalValue.levelPlaying;
        var best = level >= 1 ? PlayOptions.BestTime(level) : null;
        var assisted = PlayOptions.AnyAssist;
        var record = !assisted && level >= 1 && (best is null || Elapsed < best);
        if (record)
        {
            PlayOptions.SetBestTime(level, Elapsed);
            SaveGhost(level);
        }
        if (assisted && level >= 1) PlayOptions.MarkFinishedWithAssist(level);
        Trace.Event("runTime:" + Elapsed.ToString("0.000", CultureInfo.InvariantCulture));
        if (record) Trace.Event("newBest");
        if (txtResult == null) return;
        var line = "Time " + PlayOptions.FormatTime(Elapsed);
        if (assisted) line += "  ·  assists on, not ranked";
        else if (record) line += best is null ? "  ·  first best!" : "  ·  new best!";
        else if (best is { } b) line += "  ·  Best " + PlayOptions.FormatTime(b);
        txtResult.Text = line;
    }

    private void SaveGhost(int level)
    {
        if (track is null || GhostPath(Runtime!, level) is not { } path) return;
        try
        {
            track.Save(path);
            if (ghostRetryAt < float.PositiveInfinity) Log.Info("The best run's ghost is saved after all.");
            ghostRetryAt = float.PositiveInfinity;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Kept, and tried again while the level is open: a full disk may have room again soon.
            if (ghostRetryAt == float.PositiveInfinity) Log.Warning($"The best run's ghost could not be saved ({ex.Message}); saving is retried.");
            ghostRetryAt = Time.RealTimeSinceStartup + 2;
        }
    }
}
