/*
 * Presses the arena's back arrow, checks that a question comes up and the clock stops, then gives
 * one of four answers. Before answering, each case also sends arrow keys, which must reach the
 * question and leave the hero alone. Quitting is read from the runtime's QuitRequested flag, so
 * the fixture keeps running and the state after a yes can still be checked.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Arena;

/// <summary>The arena's red back arrow quits the game, but only after "Quit the game?" is answered yes.</summary>
public class ArenaQuitTests
{
    public enum Answer { NoButton, Escape, EnterOnTheFocus, QuitButton }

    [Theory]
    [InlineData(Answer.NoButton, false)]
    [InlineData(Answer.Escape, false)]
    [InlineData(Answer.EnterOnTheFocus, false)]
    [InlineData(Answer.QuitButton, true)]
    public void TheBackArrowAsksAndQuitsOnlyOnYes(Answer answer, bool quits)
    {
        using var f = new ArenaFixture();
        Click(f.Runtime, f.Runtime.Find("Back")!);
        var question = f.Runtime.FindFirst<ConfirmQuestion>()!;
        Assert.True(question.IsAsking, "the first press only asks");
        // The question's text is picked out by its question mark, since the buttons carry texts of
        // their own.
        Assert.Equal("Quit the game?", question.SceneObject.GetBehavioursInChildren<UiText>().First(t => t.Text.Contains('?')).Text);
        Assert.False(f.Runtime.QuitRequested);
        f.Step(2);
        Assert.Equal(0, f.Runtime.Clock.TimeScale);

        // Arrows move the question's focus, not the sling.
        f.Runtime.Input.KeyDown(Key.Down);
        f.Step(30);
        f.Runtime.Input.KeyUp(Key.Down);
        f.Step();
        // If Down had reached the sling it would have started a pull and left the hero in another
        // state than Aim.
        Assert.Equal(Qel.Whirlo.Gameplay.Player.State_Aim, f.Hero.m_State);
        // Left is tapped for one frame after Down, so the Enter case answers with whatever these
        // moves left focused. That has to be a no.
        f.Runtime.Input.KeyDown(Key.Left);
        f.Step();
        f.Runtime.Input.KeyUp(Key.Left);
        f.Step(40);

        switch (answer)
        {
            case Answer.NoButton: Click(f.Runtime, f.Runtime.Find("Keep")!); break;
            case Answer.QuitButton: Click(f.Runtime, f.Runtime.Find("Confirm")!); break;
            case Answer.Escape: Tap(f.Runtime, Key.Escape); break;
            case Answer.EnterOnTheFocus: Tap(f.Runtime, Key.Enter); break;
        }
        f.Step(3);
        Assert.False(question.IsAsking);
        Assert.Equal(quits, f.Runtime.QuitRequested);
        if (!quits)
        {
            // A no must also undo the stop, so the clock is back at 1 and play goes on.
            Assert.Equal(1, f.Runtime.Clock.TimeScale);
            Assert.False(MinigamePause.m_Current!.IsPaused, "Escape on the question only closes it");
        }
    }

    private static void Tap(GameRuntime rt, Key key) => UiPress.Tap(rt, key);

    private static void Click(GameRuntime rt, SceneObject button) => UiPress.Click(rt, button);
}
