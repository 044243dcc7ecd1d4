/*
 * Loads a one-scene runtime in the constructor, for a test to advance with Step and release with
 * Dispose.
 */
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Shop;

/// <summary>A fresh runtime with an empty preference store, the sound service and whatever the test builds.</summary>
internal sealed class ShopScene : IDisposable
{
    public GameRuntime Runtime { get; }

    public ShopScene(Action<GameRuntime>? build = null, IAdvertising? ads = null)
    {
        Log.EchoToConsole = false;
        Runtime = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = new MemoryPreferenceStore(), Seed = 1 });
        // Set before the scene loads, so that build can already look the service up.
        if (ads != null) Runtime.Services.Set(ads);
        Runtime.Scenes.LoadFromCode("Shop", rt =>
        {
            new SceneObject("Sound").AddBehaviour<SoundManager>();
            build?.Invoke(rt);
        });
        // One frame has already run when a test gets the scene.
        Step();
    }

    public void Step(int frames = 1, float dt = 1f / 60f) => Runtime.Step(frames, dt);

    public static UiText Text(string name) => new SceneObject(name).AddBehaviour<UiText>();

    public void Dispose() => Runtime.Dispose();
}
