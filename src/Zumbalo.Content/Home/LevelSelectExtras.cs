using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>The level select's time-attack part: each level's best time and assist mark, and the switch for the time-attack mode.</summary>
public static class LevelSelectExtras
{
    /// <summary>Add the best-time line and the assist mark to a level button.</summary>
    public static void Record(SceneObject button)
    {
        var record = button.AddBehaviour<LevelRecord>();
        var best = UiKit.Label(button, "Best", "", 22, Color.White, Anchor.Bottom, new(0, 24), new(150, 30));
        best.Outline = true;
        best.OutlineColor = Palette.Ink;
        record.txtBest = best;
        var mark = UiRect.Create(button, "Assisted", Anchor.TopLeft, new(-8, -8), new(84, 28));
        UiKit.Image(mark, PanelKit.Button(Palette.Coral), ImageType.Sliced);
        UiKit.Label(mark.SceneObject, "Text", "ASSIST", 16, Color.White, Anchor.Center, Vector2.Zero, new(80, 24));
        record.assistMark = mark.SceneObject;
    }

    /// <summary>The switch under the levels that turns the time-attack mode (race your best run's ghost) on and off.</summary>
    public static void TimeAttackSwitch(SceneObject panelBody)
    {
        var button = UiKit.TextButton(panelBody, "TimeAttack", "", Palette.BananaDeep, Anchor.Bottom, new(0, -18), new(420, 64));
        var text = button.SceneObject.Transform.Find("Label")!.SceneObject.GetBehaviour<UiText>()!;
        void Refresh() => text.Text = "Time attack: " + (PlayOptions.TimeAttack ? "On" : "Off");
        button.Clicked += () =>
        {
            PlayOptions.TimeAttack = !PlayOptions.TimeAttack;
            Refresh();
        };
        Refresh();
    }
}
