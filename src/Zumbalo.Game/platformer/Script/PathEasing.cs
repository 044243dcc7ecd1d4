namespace Zumbalo.Game;

/// <summary>The soft start and stop the path movers and swingers share.</summary>
public static class PathEasing
{
    /// <summary>x^a / (x^a + (1 - x)^a) with a = amount + 1: amount 0 is linear, larger is softer at both ends.</summary>
    public static float Ease(float x, float amount)
    {
        var a = amount + 1;
        var xa = MathF.Pow(x, a);
        return xa / (xa + MathF.Pow(1 - x, a));
    }
}
