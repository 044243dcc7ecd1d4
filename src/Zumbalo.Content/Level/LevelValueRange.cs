using System.Globalization;

namespace Zumbalo.Content;

/// <summary>
/// The numbers a level file value may hold: each number in it (a point's two, a list's every one)
/// lies in [<see cref="Min"/>, <see cref="Max"/>], and is whole when <see cref="Whole"/>.
/// </summary>
public readonly record struct LevelValueRange(float Min, float Max, bool Whole = false)
{
    /// <summary>What is wrong with <paramref name="number"/>, written <paramref name="text"/> in the file (it reads after the key's name), or null.</summary>
    public string? Problem(float number, string text)
    {
        var wants = Whole ? "a whole number" : "a number";
        if (!float.IsFinite(number) || number < Min || number > Max || Whole && number != MathF.Floor(number))
            return $"takes {wants} from {Text(Min)} to {Text(Max)}, not '{text}'";
        return null;
    }

    private static string Text(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);

    public override string ToString() => $"{Text(Min)} to {Text(Max)}{(Whole ? ", whole" : "")}";
}
