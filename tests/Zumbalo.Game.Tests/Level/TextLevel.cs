using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Level;

/// <summary>A level written in a test, built as the game builds a level file, with the real hero.</summary>
internal sealed class TextLevel : IDisposable
{
    public const float Dt = 1f / 60f;
    public GameRuntime Runtime { get; }

    /// <summary>Build the level from <paramref name="text"/>; <paramref name="beforeLoad"/> runs first (to set saved options).</summary>
    public TextLevel(string text, int frames = 2, Action? beforeLoad = null)
    {
        Log.EchoToConsole = false;
        Runtime = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = new MemoryPreferenceStore(), Scenes = GameContent.CreateCatalog(), Seed = 1 });
        beforeLoad?.Invoke();
        var level = LevelParser.Parse(text, "fixture.txt", 1);
        Runtime.Scenes.LoadFromCode("Level 1", rt => LevelBuilder.Build(rt, level));
        Step(frames);
    }

    public PlayerController Player => Runtime.FindFirst<PlayerController>()!;
    public GameManager Manager => GameManager.Instance!;

    public void Step(int frames = 1) => Runtime.Step(frames, Dt);

    public void Press(Key k) => Runtime.Input.KeyDown(k);
    public void Release(Key k) => Runtime.Input.KeyUp(k);

    /// <summary>Step until <paramref name="done"/> holds or <paramref name="max"/> frames pass; the frames stepped.</summary>
    public int StepUntil(Func<bool> done, int max = 600)
    {
        for (var i = 0; i < max; i++)
        {
            if (done()) return i;
            Step();
        }
        return max;
    }

    /// <summary>The trace events noted from now on.</summary>
    public List<string> Events()
    {
        var list = new List<string>();
        Runtime.Trace.Noted += list.Add;
        return list;
    }

    public void Dispose() => Runtime.Dispose();
}
