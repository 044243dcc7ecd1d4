using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Runner;

using _Vantor;

/// <summary>The runner scene as the game builds it, in a fresh runtime with preferences in memory.</summary>
internal sealed class RunnerFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public RunnerFixture(Action<IPreferenceStore>? prefs = null, int seed = 1)
    {
        Log.EchoToConsole = false;
        var store = new MemoryPreferenceStore();
        prefs?.Invoke(store);
        Runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = store, Seed = seed });
        Runtime.Trace.Noted += e => Events.Add((Runtime.Clock.FrameCount, e));
        Runtime.Scenes.LoadNow(RunnerScene.Name);
        Runtime.Step(5, Dt);
    }

    public GameRuntime Runtime { get; }
    public List<(int frame, string name)> Events { get; } = new();
    public GameManager Game => GameManager.Instance!;
    public PlayerController Flyer => Game.playerController!;
    public IPreferenceStore Prefs => Runtime.Prefs;

    public int Count(string e) => Events.Count(x => x.name == e);

    /// <summary>Press play and wait until the flyer is under way.</summary>
    public void Start()
    {
        Game.StartGame();
        Runtime.Step(10, Dt);
    }

    /// <summary>Empty every segment now and from now on, so a test places only what it needs.</summary>
    public void ClearTunnel()
    {
        Game.coinFrequency = 1;
        foreach (var plane in Runtime.FindAll<PlaneController>())
        {
            plane.coin = null;
            while (plane.Transform.ChildCount > 0) Behaviour.DestroyImmediate(plane.Transform.GetChild(0).SceneObject);
        }
    }

    /// <summary>A solid block across the tunnel, or (as a trigger) the line that counts an obstacle passed.</summary>
    public SceneObject Obstacle(float z, bool passLine = false)
    {
        var o = new SceneObject(passLine ? "Pass line" : "Wall") { Tag = "Enemy" };
        o.Transform.Position = new Vector3(0, 0, z);
        var box = o.AddBehaviour<BoxCollider>();
        box.Size = new Vector3(4, 4, passLine ? 0.2f : 1);
        box.IsTrigger = passLine;
        return o;
    }

    public void Dispose() => Runtime.Dispose();
}
