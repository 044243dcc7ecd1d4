using System.Text.Json;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>The barrel minigame's fields of a trace line: which barrel holds the monkey (-1 for none), where it is, and the win.</summary>
public sealed class BarrelTrace : Behaviour
{
    public barrelGameManager? GM;
    public MonkeyBoyScript? Monkey;
    /// <summary>The scene's barrels in climbing order; the trace names a barrel by its place here.</summary>
    public barrelScript[] barrels = Array.Empty<barrelScript>();

    protected override void OnCreated() => Runtime!.Trace.AddContributor(Write);

    protected override void OnDestroyed() => Runtime?.Trace.RemoveContributor(Write);

    /// <summary>The place of the barrel holding the monkey in <see cref="barrels"/>, or -1.</summary>
    public int HeldIndex => Monkey?.CurrentBarrel is { } held ? Array.IndexOf(barrels, held) : -1;

    private void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject("barrel");
        w.WriteNumber("held", HeldIndex);
        if (Monkey != null)
        {
            var p = Monkey.Transform.Position;
            w.WriteNumber("x", MathF.Round(p.X, 4));
            w.WriteNumber("y", MathF.Round(p.Y, 4));
        }
        w.WriteBoolean("won", GM != null && GM.IsWon);
        w.WriteEndObject();
    }
}
