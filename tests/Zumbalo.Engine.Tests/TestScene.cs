using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

/// <summary>A fresh runtime with a scene built in code; disposing it ends the runtime.</summary>
internal sealed class TestScene : IDisposable
{
    public GameRuntime Runtime { get; }

    public TestScene(Action<GameRuntime>? build = null, SceneCatalog? catalog = null)
    {
        Log.EchoToConsole = false;
        Runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = catalog ?? new SceneCatalog(), Seed = 1 });
        Runtime.Scenes.LoadFromCode("Test", build ?? (_ => { }));
    }

    public void Step(int frames = 1, float dt = 1f / 60f) => Runtime.Step(frames, dt);

    public void Dispose() => Runtime.Dispose();
}

/// <summary>A shared list of notes; not a plain list, so copies of a recorder keep writing to the same one.</summary>
internal sealed class Journal : List<string>;

/// <summary>Writes every moment it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public Journal? Journal;
    public string Label = "";
    public Action? OnFrameAction;

    private void Note(string what) => Journal?.Add($"{Label}:{what}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnFirstFrame() => Note("first");
    protected internal override void OnFrame()
    {
        Note("frame");
        OnFrameAction?.Invoke();
    }
    protected internal override void OnAfterFrame() => Note("after");
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnDestroyed() => Note("destroyed");
}
