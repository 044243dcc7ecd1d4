/*
 * Walks the real home scene from settings to the reset question and answers it in one of four
 * ways. A saved coin count of 777 serves as the witness: it must survive the first click and every
 * answer but Confirm. The message is also checked for naming what would be lost.
 */
using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Home;

/// <summary>Reset progress asks first, says what goes, and keeps everything unless the player confirms.</summary>
public class ResetQuestionTests
{
    /// <summary>
    /// EnterOnTheFocus presses Enter without moving the focus first, so its expected result of no
    /// wipe holds only while the focus does not start on Confirm.
    /// </summary>
    public enum Answer { KeepButton, Escape, EnterOnTheFocus, ConfirmButton }

    [Theory]
    [InlineData(Answer.KeepButton, false)]
    [InlineData(Answer.Escape, false)]
    [InlineData(Answer.EnterOnTheFocus, false)]
    [InlineData(Answer.ConfirmButton, true)]
    public void ResetWipesOnlyAfterADeliberateConfirm(Answer answer, bool wiped)
    {
        Log.EchoToConsole = false;
        using var rt = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        rt.Prefs.SetInt("SavedCoins", 777);
        rt.Scenes.LoadNow("HomeScene");
        rt.Step(2);
        HomeMenu.Instance!.ShowSettings(true);
        rt.Step(2);

        Click(rt, rt.Find("Reset")!);
        var question = rt.FindFirst<ConfirmQuestion>()!;
        Assert.True(question.IsAsking, "the first tap only asks");
        Assert.Equal(777, rt.Prefs.GetInt("SavedCoins"));
        var message = question.SceneObject.GetBehavioursInChildren<UiText>().Single(t => t.SceneObject.Name == "Message").Text;
        foreach (var lost in new[] { "coins", "hearts", "hats", "unlocked levels", "best times" }) Assert.Contains(lost, message);
        rt.Step(40); // a player's moment to read it

        switch (answer)
        {
            case Answer.KeepButton: Click(rt, rt.Find("Keep")!); break;
            case Answer.ConfirmButton: Click(rt, rt.Find("Confirm")!); break;
            case Answer.Escape: Tap(rt, Key.Escape); break;
            case Answer.EnterOnTheFocus: Tap(rt, Key.Enter); break;
        }
        rt.Step(3);
        Assert.False(question.IsAsking);
        // The fallback of 0 lets a wipe pass whether it removes the key or stores zero.
        Assert.Equal(wiped ? 0 : 777, rt.Prefs.GetInt("SavedCoins", 0));
    }

    private static void Tap(GameRuntime rt, Key key) => UiPress.Tap(rt, key);

    private static void Click(GameRuntime rt, SceneObject button) => UiPress.Click(rt, button);
}
