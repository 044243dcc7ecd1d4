using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Steady;

/// <summary>
/// Steady play allocates nothing: every scene is played headless as the game builds it, through
/// ten seconds of warm-up (first frames, panels prepared, art painted, pools filled) and then
/// thirty seconds counted, and the bytes the frame loop's thread allocated in those thirty seconds
/// must be none, or no more than the few moments still cost where a scene has them (below). A level is run through with the hero walking right and jumping every second and
/// a half, invulnerable so the run goes on over pits and past enemies (coins, stars and hearts
/// picked up, enemies met, rescues from the death line); menus and the editor stand idle; the
/// arena and Banana Blast take the same presses; Cave Escape is flown with its flyer's collider
/// off so the tunnel keeps recycling. Allocation is counted on this thread only, so tests running
/// beside it do not count, and nothing is timed, so a loaded machine cannot fail it.
/// </summary>
public class SteadyAllocationTests
{
    private const int WarmupFrames = 600;
    private const int CountedFrames = 1800;

    // Bytes a frame still allowed, each a little over what the scene costs now, so nothing can creep
    // in behind them. They are moments, not frames: in the levels a coin's counter text (made when
    // the count changes), the first copies of a burst before there are enough to reuse, copies of
    // templates that are not reused (the gunners' seeds, a killed enemy's body), the first visit
    // of a grid cell by the hero's parts and the first look of a shadow onto a drawn mesh (its ray
    // index is made then); Cave Escape fills every recycled tunnel segment with new
    // copies of its coin and obstacle templates, about one segment a half second.
    private static readonly Dictionary<string, double> Allowed = new()
    {
        ["Level 1"] = 28, ["Level 2"] = 24, ["Level 3"] = 4, ["Level 5"] = 9, ["Level 6"] = 5, ["Level 7"] = 18,
        ["Level 8"] = 16, ["Level 9"] = 24, ["Test All Features"] = 16, ["Sandbox"] = 0.5, ["Cave Escape"] = 200,
    };

    // Played from the editor with a level it hands over; they build a level as "Level N" does.
    private static readonly HashSet<string> NeedTheEditor = ["Level Editor Play", "My Level"];

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in GameContent.CreateCatalog().All.Select(s => s.Name))
            if (!NeedTheEditor.Contains(name)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void SteadyPlayAllocatesNothingPerFrame(string scene)
    {
        Log.EchoToConsole = false;
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("AssistInvulnerable", 1);
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = prefs, Seed = 1 });
        GameContent.Install(runtime, windowed: false, soundDevice: false);
        Assert.True(runtime.Scenes.LoadNow(scene));
        SettleAsAWindowWould(runtime);
        var drive = Drive.For(scene);
        var frame = 0;
        for (; frame < WarmupFrames; frame++) drive(runtime, frame);
        SettleAsAWindowWould(runtime);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (; frame < WarmupFrames + CountedFrames; frame++) drive(runtime, frame);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)CountedFrames;

        Assert.Equal(scene, runtime.Scenes.ActiveName);
        Assert.True(perFrame <= Allowed.GetValueOrDefault(scene), $"{scene}: {perFrame:0.0} bytes a frame in steady play");
    }

    // Headless, game time runs far ahead of the clock: wait for the pictures and sounds being made
    // in the background, which in the window are done long before play needs them. And nothing is
    // drawn headless, so the renderers are filed by place as the window's first frame would.
    private static void SettleAsAWindowWould(GameRuntime runtime)
    {
        Assert.True(BackgroundWork.Run(() => { }).Wait(TimeSpan.FromMinutes(1)));
        RenderWorld.Of(runtime).RenderersAround(new Bounds(new Vector3(float.MinValue), new Vector3(float.MaxValue)), new List<MeshRenderer>());
    }

    /// <summary>What plays each kind of scene, one frame a call.</summary>
    private static class Drive
    {
        public static Action<GameRuntime, int> For(string scene) => scene switch
        {
            "HomeScene" or "CrossPromo" or "Sandbox" or "Character Gallery" or "Level Editor" => Idle,
            RunnerScene.Name => Flight,
            _ => RunAndJump,
        };

        private static void Idle(GameRuntime runtime, int frame) => runtime.Frame(1f / 60f);

        private static void RunAndJump(GameRuntime runtime, int frame)
        {
            var input = runtime.Input;
            if (frame == 0) input.KeyDown(Key.D);
            if (frame % 90 == 0) input.KeyDown(Key.Space);
            if (frame % 90 == 30) input.KeyUp(Key.Space);
            runtime.Frame(1f / 60f);
        }

        private static void Flight(GameRuntime runtime, int frame)
        {
            if (frame == 10) runtime.Input.KeyDown(Key.Space);
            if (frame == 11) runtime.Input.KeyUp(Key.Space);
            if (frame == 16)
                foreach (var c in _Vantor.GameManager.Instance!.playerController!.SceneObject.GetBehaviours<Collider>())
                    c.Enabled = false;
            runtime.Frame(1f / 60f);
        }
    }
}
