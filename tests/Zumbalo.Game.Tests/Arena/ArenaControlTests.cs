/*
 * Drives arena controls through injected pointer and key input or direct calls, then reads the
 * resulting state from the live singletons such as TouchControl.m_Current and UIControl.m_Current.
 * Most tests use ArenaFixture, whose small layout is numbered 3 and whose frames last a sixtieth
 * of a second. Saved values are written to an in-memory store before the fixture is built on it.
 * Input is seen only when a frame runs, so each press, move or lift is followed by a step before
 * anything is asserted.
 */
using System.Numerics;
using Qel.Whirlo.Gameplay;
using Qel.Whirlo.ScriptableObjects;
using Qel.Whirlo.UI;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Arena;

/// <summary>The joystick, the camera shake, the kill-sound throttle and the saved level counter.</summary>
public class ArenaControlTests
{
    /// <summary>
    /// A twentieth of 1280 is 64 pixels: a 32 pixel drag gives 32 / 64 = 0.5, while (300, 200) is
    /// about 360 long and is cut to 1.
    /// </summary>
    public static TheoryData<float, float, float> Drags => new()
    {
        // drag right and up in pixels on a 1280-wide screen, expected deflection length
        { 32, 0, 0.5f },
        { 64, 0, 1 },
        { 300, 200, 1 },
        { 0, -30, 30f / 64 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void TheJoystickDeflectionIsTheDragOverATwentiethOfTheWidthCappedAt1(float right, float up, float length)
    {
        using var f = new ArenaFixture();
        var touch = TouchControl.m_Current!;
        f.Runtime.Input.Pointer(0, new Vector2(400, 400), TouchPhase.Began);
        f.Step();
        // Pointer Y grows downwards, so an upward drag is subtracted; the direction read below has
        // up as positive Y.
        f.Runtime.Input.Pointer(0, new Vector2(400 + right, 400 - up), TouchPhase.Moved);
        f.Step();
        Assert.Equal(length, touch.InputDirection.Length(), 1e-3f);
        Assert.Equal(MathF.Sign(right), MathF.Sign(touch.InputDirection.X));
        Assert.Equal(MathF.Sign(up), MathF.Sign(touch.InputDirection.Y));
        f.Runtime.Input.Pointer(0, new Vector2(400 + right, 400 - up), TouchPhase.Ended);
        f.Step(2); // the lifted finger still reports on the frame it ends
        Assert.False(touch.IsTouching);
        Assert.Equal(Vector3.Zero, touch.InputDirection);
    }

    [Fact]
    public void ArrowKeysDrawTheSlingAndLettingGoShoots()
    {
        using var f = new ArenaFixture();
        f.Runtime.Input.KeyDown(Key.Down);
        f.Step(60);
        Assert.Equal(Player.State_HoldAim, f.Hero.m_State);
        // Ten is the distance a release must exceed to launch, so one second of holding has to
        // pass it before the key goes up.
        Assert.True(f.Hero.m_AimDistance > 10);
        f.Runtime.Input.KeyUp(Key.Down);
        f.Step(2);
        Assert.Equal(Player.State_Jump, f.Hero.m_State);
    }

    [Fact]
    public void AShakeKeepsTheLargerRadiusWhileRunningAndTakesTheNewOneAfter()
    {
        using var f = new ArenaFixture();
        var camera = CameraControl.m_Current!;
        camera.StartShake(0.5f, 0.5f);
        // The first argument is the time and the second the radius. The newer call replaces the
        // time (0.2) but cannot lower the radius of a running shake (0.5 stays).
        camera.StartShake(0.2f, 0.3f);
        Assert.Equal(0.5f, camera.ShakeRadius);
        Assert.Equal(0.2f, camera.ShakeTimeLeft);
        // 20 frames are a third of a second, longer than the 0.2 left, so the next shake starts
        // from rest and takes its own radius.
        f.Step(20);
        Assert.Equal(0, camera.ShakeTimeLeft);
        camera.StartShake(0.2f, 0.3f);
        Assert.Equal(0.3f, camera.ShakeRadius);
    }

    [Fact]
    public void TheKillSoundIsAdmittedAtMostOncePerTenthOfASecond()
    {
        using var f = new ArenaFixture();
        var control = f.Control;
        control.PlayKillSound();
        // The pending call is the throttle: while it waits, further kill sounds are held back.
        Assert.True(control.IsCallPending(nameof(GameControl.EndKillSoundDelay)));
        f.Step(3);
        // This call falls 0.05 s into the window and must not restart it. Seven frames after the
        // first sound (0.117 s) the window is over; a restart would have kept it open until 0.15
        // s.
        control.PlayKillSound();
        f.Step(4);
        Assert.False(control.IsCallPending(nameof(GameControl.EndKillSoundDelay)));
        control.PlayKillSound();
        Assert.True(control.IsCallPending(nameof(GameControl.EndKillSoundDelay)));
    }

    /// <summary>
    /// The counter starts at zero, so saved 4 means level 5 is being played and Level_6 follows.
    /// Saved 9 is the tenth level and leads back to Level_1 with the counter at 0.
    /// </summary>
    public static TheoryData<int, string> Wins => new() { { 0, "Level_2" }, { 4, "Level_6" }, { 8, "Level_10" }, { 9, "Level_1" } };

    [Theory]
    [MemberData(nameof(Wins))]
    public void ContinueAdvancesTheSavedCounterAndWrapsAfterTheTenth(int saved, string next)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("LevelNumber", saved);
        using var f = new ArenaFixture(prefs: prefs);
        var win = UIControl.m_Current!.m_WinUI!;
        win.SetActive(true);
        // The panel was just activated; these frames let its behaviour start before its button
        // method is called.
        f.Step(2);
        win.GetBehaviour<WinUI>()!.Continue();
        f.Step();
        Assert.Equal(next, f.Runtime.Scenes.ActiveName);
        Assert.Equal(next == "Level_1" ? 0 : saved + 1, prefs.GetInt("LevelNumber"));
    }

    [Fact]
    public void LoadingRaisesLevelUnlockedToTheSavedLevelNumber()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("LevelUnlocked", 2);
        prefs.SetInt("LevelNumber", 5);
        var storage = new DataStorage();
        using var f = new ArenaFixture(prefs: prefs);
        // The storage is given no store of its own, so it is loaded only once the fixture's
        // runtime, with these preferences, exists. The saved unlock of 2 is behind level number 5
        // and is raised to it.
        storage.LoadData();
        Assert.Equal(5, storage.LevelNumber);
        Assert.Equal(5, storage.LevelUnlocked);
    }

    [Fact]
    public void TheHomeMenusSpinArenaButtonOpensTheFirstLevelThroughTheAdService()
    {
        Log.EchoToConsole = false;
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = Content.GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        runtime.Scenes.Load("HomeScene");
        runtime.Step(3, ArenaFixture.Dt);
        var button = runtime.Find("SpinArena")!.GetBehaviour<UiRect>()!;
        // No step follows, so the scene change must be complete by the time Click returns.
        Ads.AdsTestKit.Click(runtime, button);
        Assert.Equal("Level_1", runtime.Scenes.ActiveName);
        Assert.NotNull(Player.m_Current);
    }

    [Fact]
    public void RetryReloadsTheSameLevelAndHomeGoesHome()
    {
        using var f = new ArenaFixture();
        var lose = UIControl.m_Current!.m_LoseUI!;
        lose.SetActive(true);
        f.Step(2);
        lose.GetBehaviour<LoseUI>()!.Retry();
        f.Step();
        Assert.Equal("Level_3", f.Runtime.Scenes.ActiveName);
        Assert.NotNull(Player.m_Current);
        // The reload built a new set of panels, so the lose panel is fetched again instead of
        // using the variable from before the retry.
        UIControl.m_Current!.m_LoseUI!.SetActive(true);
        f.Step(2);
        UIControl.m_Current.m_LoseUI!.GetBehaviour<LoseUI>()!.HomeMenu();
        f.Step();
        Assert.Equal("HomeScene", f.Runtime.Scenes.ActiveName);
    }
}
