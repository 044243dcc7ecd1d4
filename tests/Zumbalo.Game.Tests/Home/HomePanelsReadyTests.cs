using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Home;

/// <summary>
/// The home menu's panels open with nothing to draw afresh: every text a panel shows once opened
/// was laid out, with the same words, while it was still hidden (a text first drawn as its panel
/// opens costs the frame it opens in).
/// </summary>
public class HomePanelsReadyTests
{
    [Theory]
    [InlineData("Shop", new[] { "ShopButton" })]
    [InlineData("LevelSelect", new[] { "Play" })]
    [InlineData("ResetQuestion", new[] { "Settings", "Reset" })]
    [InlineData("HatsPage", new[] { "CharactersButton", "HatsTab" })]
    public void APanelShowsOnlyTextsLaidOutBeforeItOpened(string panel, string[] buttons)
    {
        Log.EchoToConsole = false;
        using var rt = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        rt.Scenes.LoadNow("HomeScene");
        rt.Step(2);
        var list = new UiDrawList();
        var before = new Dictionary<UiText, string>();
        foreach (var button in buttons)
        {
            list.Build(rt);
            Collect(list, before);
            UiPress.Click(rt, rt.FindAll<UiButton>().First(b => b.SceneObject.Name == button).SceneObject);
        }
        var opened = rt.FindIncludingInactive(panel)!;
        Assert.True(opened.ActiveInHierarchy, $"{panel} opened");

        list.Build(rt);
        var shown = Enumerable.Range(0, list.Count).Select(i => list[i].Graphic).OfType<UiText>()
            .Where(t => IsUnder(t.SceneObject, opened) && !string.IsNullOrEmpty(t.Text)).ToList();
        Assert.NotEmpty(shown);
        foreach (var text in shown)
            Assert.True(before.TryGetValue(text, out var was) && was == text.Text,
                $"\"{text.Text}\" ({text.SceneObject.Name}) was {(was is null ? "not laid out" : $"\"{was}\"")} before {panel} opened");
    }

    private static void Collect(UiDrawList list, Dictionary<UiText, string> into)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].Graphic is UiText t) into[t] = t.Text;
        for (var i = 0; i < list.ReadyCount; i++)
            if (list.Ready(i).Graphic is UiText t) into[t] = t.Text;
    }

    private static bool IsUnder(SceneObject o, SceneObject panel)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == panel) return true;
        return false;
    }
}
