using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests.Services;

public sealed class RatingPromptTests
{
    /// <summary>Runs app sessions over one preference store; each asks for the popup on two scene starts.</summary>
    private static List<int> SessionsThatShowed(int sessions, Action<RatingPrompt> answer)
    {
        Log.EchoToConsole = false;
        var store = new MemoryPreferenceStore();
        var shown = new List<int>();
        for (var session = 1; session <= sessions; session++)
        {
            using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = store });
            var prompt = new RatingPrompt(runtime);
            for (var scene = 0; scene < 2; scene++)
            {
                prompt.ShowRatePopup();
                if (!prompt.IsPopupVisible) continue;
                shown.Add(session);
                answer(prompt);
                Assert.False(prompt.IsPopupVisible);
            }
        }
        return shown;
    }

    [Fact]
    public void PutOffItShowsFromTheThirdSessionEveryFourthSessionThreeTimesAtMost()
    {
        Assert.Equal([3, 7, 11], SessionsThatShowed(16, p => p.NotNow()));
    }

    [Fact]
    public void OnceRatedItNeverShowsAgain()
    {
        Assert.Equal([3], SessionsThatShowed(16, p => p.Rate(9)));
    }

    [Fact]
    public void WhileUpItHoldsTheGameStillAndKeepsTheStarsGiven()
    {
        Log.EchoToConsole = false;
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = new MemoryPreferenceStore() });
        var prompt = new RatingPrompt(runtime, new RatingRules { SessionsBeforeFirstPrompt = 1 });
        runtime.Clock.TimeScale = 0.5f;
        prompt.ShowRatePopup();
        Assert.True(prompt.IsPopupVisible);
        Assert.Equal(0, runtime.Clock.TimeScale);
        prompt.Rate(4);
        Assert.Equal(0.5f, runtime.Clock.TimeScale);
        Assert.True(prompt.HasRated);
        Assert.Equal(4, runtime.Prefs.GetInt(RatingPrompt.StarsKey));
    }

    [Fact]
    public void A_request_during_play_is_passed_over_and_the_next_calm_one_shows()
    {
        Log.EchoToConsole = false;
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = new MemoryPreferenceStore() });
        var calm = false;
        var prompt = new RatingPrompt(runtime, new RatingRules { SessionsBeforeFirstPrompt = 1 }, () => calm);
        prompt.ShowRatePopup();
        Assert.False(prompt.IsPopupVisible);
        calm = true;
        prompt.ShowRatePopup();
        Assert.True(prompt.IsPopupVisible);
    }
}
