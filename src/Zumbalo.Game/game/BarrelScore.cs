namespace Zumbalo.Game;

/// <summary>
/// Banana Blast's score: every banana and every barrel climbed counts, and reaching the golden
/// barrel before the clock runs out adds a bonus that grows with the seconds to spare. One to three
/// stars from the score: any finish earns one, the golden barrel two, a quick clean climb three.
/// </summary>
public static class BarrelScore
{
    public const int BananaPoints = 100;
    public const int BarrelPoints = 100;
    public const int GoldenPoints = 500;
    /// <summary>Points for each second left on the clock when the golden barrel fires.</summary>
    public const int SecondPoints = 100;

    /// <summary>
    /// Scores that earn the second star (every barrel up to the golden one, 1700 without a banana)
    /// and the third (with about three seconds to spare and most of the bananas).
    /// </summary>
    public const int TwoStars = 1700, ThreeStars = 2500;

    /// <summary>
    /// The score of a run: <paramref name="bananas"/> taken, <paramref name="barrels"/> climbed past
    /// the first, and the seconds from play to the golden barrel's shot (null when the clock won).
    /// </summary>
    public static int Points(int bananas, int barrels, float? secondsToGolden)
    {
        var points = bananas * BananaPoints + barrels * BarrelPoints;
        if (secondsToGolden is { } s) points += GoldenPoints + (int)(MathF.Max(0, barrelGameManager.PlaySeconds - s) * SecondPoints);
        return points;
    }

    /// <summary>Stars for <paramref name="points"/>: 1, 2 or 3.</summary>
    public static int Stars(int points) => points >= ThreeStars ? 3 : points >= TwoStars ? 2 : 1;
}
