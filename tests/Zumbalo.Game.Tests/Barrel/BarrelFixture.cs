/*
 * Builds a small barrel scene in code and lets a test play it frame by frame. The constructor
 * creates the runtime, starts recording trace notes, spawns the barrels from one template, puts
 * the monkey in the first and hands them all to the manager. Tests then act through Manager and
 * Monkey, pass time with Step and read Events. The fixture owns the runtime, so it must be
 * disposed.
 */
using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Barrel;

/// <summary>A few barrels of the game's own kit, the monkey in the first one, the game manager and its three panels.</summary>
internal sealed class BarrelFixture : IDisposable
{
    public const float Dt = 1f / 60f;
    public GameRuntime Runtime { get; }
    public barrelGameManager Manager { get; private set; } = null!;
    public MonkeyBoyScript Monkey { get; private set; } = null!;
    public List<barrelScript> Barrels { get; } = new();
    public List<string> Events { get; } = new();

    /// <param name="barrels">Position, roll and slide flags of each barrel; the monkey starts in the first.</param>
    public BarrelFixture(params (Vector3 at, float roll, bool horizontal, bool vertical, bool final)[] barrels) : this(new MemoryPreferenceStore(), barrels) { }

    /// <param name="prefs">The preference store the game keeps its best score in.</param>
    public BarrelFixture(IPreferenceStore prefs, params (Vector3 at, float roll, bool horizontal, bool vertical, bool final)[] barrels)
    {
        Log.EchoToConsole = false;
        Runtime = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = prefs, Seed = 5 });
        // Subscribed before the scene loads, so that notes raised while it is being built are
        // recorded too.
        Runtime.Trace.Noted += Events.Add;
        Runtime.Scenes.LoadFromCode("Barrels", rt =>
        {
            Manager = new SceneObject("GM").AddBehaviour<barrelGameManager>();
            Manager.StartUI = new SceneObject("Start");
            Manager.DuringUI = new SceneObject("During");
            Manager.WinUI = new SceneObject("Win");
            var fx = SceneObject.CreateTemplate("Fx");
            var template = BarrelKit.Barrel("Barrel", golden: false, fx, fx);
            foreach (var (at, roll, horizontal, vertical, final) in barrels)
            {
                // The shared template is rewritten before each Spawn, so a copy carries the flags
                // of its own barrel; the list keeps the order of the arguments.
                var setup = template.GetBehaviour<barrelScript>()!;
                (setup.isHorizontalMove, setup.isVerticalMove, setup.isFinal, setup.GM) = (horizontal, vertical, final, Manager);
                Barrels.Add(rt.Spawn(template, at, MathUtil.Euler(new Vector3(0, 0, roll))).GetBehaviour<barrelScript>()!);
            }
            // At least one barrel must be given, as an empty list throws here.
            var first = Barrels[0];
            var monkey = rt.Spawn(BarrelMonkey.Build(CharacterCatalog.HeroId, 0, fx), first.innerLoc!.Position, first.Transform.Rotation);
            Monkey = monkey.GetBehaviour<MonkeyBoyScript>()!;
            Manager.Monkey = Monkey;
            Manager.Barrels = Barrels.ToArray();
        });
        Step(0.1f);
    }

    /// <summary>
    /// Time is rounded to whole frames: 0.1 s is 6 frames, and less than half a frame steps none.
    /// </summary>
    public void Step(float seconds) => Runtime.Step((int)MathF.Round(seconds / Dt), Dt);

    public bool Active(SceneObject? panel) => panel != null && panel.ActiveSelf;

    public void Dispose() => Runtime.Dispose();
}
