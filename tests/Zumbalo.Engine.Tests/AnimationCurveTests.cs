/*
 * Checks AnimationCurve.Evaluate against values worked out by hand, and how AddKey orders and
 * replaces keys. The Evaluate cases look up shared curves by name, since attribute arguments must
 * be constants and cannot hold a curve. The cases only read those curves; the key test edits one
 * of its own.
 */
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

public class AnimationCurveTests
{
    /// <summary>
    /// An infinite tangent, of either sign, makes its segment hold the left key's value until the
    /// next key's time is reached.
    /// </summary>
    private const float Inf = float.PositiveInfinity;

    /// <summary>
    /// "threeKeys" is given out of time order, so its cases also check that the constructor sorts.
    /// </summary>
    private static readonly Dictionary<string, AnimationCurve> Curves = new()
    {
        ["empty"] = new AnimationCurve(),
        ["single"] = new AnimationCurve(new Keyframe(2, 7, 3, 3)),
        ["linear"] = AnimationCurve.Linear(1, 10, 3, 20),
        ["easeInOut"] = AnimationCurve.EaseInOut(0, 0, 1, 1),
        ["constant"] = AnimationCurve.Constant(0, 5, 4),
        // Left key's out-tangent 1 over a segment of length 2: the decoy tangents must be ignored.
        ["outTangent"] = new AnimationCurve(new Keyframe(0, 0, InTangent: 50, OutTangent: 1), new Keyframe(2, 1, InTangent: 0, OutTangent: -50)),
        ["inTangent"] = new AnimationCurve(new Keyframe(1, 2, InTangent: 50, OutTangent: 0), new Keyframe(3, 0, InTangent: 3, OutTangent: -50)),
        ["threeKeys"] = new AnimationCurve(new Keyframe(3, 10), new Keyframe(0, 0), new Keyframe(1, 10)),
        ["step"] = new AnimationCurve(new Keyframe(0, 1, 0, Inf), new Keyframe(1, 5, 0, Inf), new Keyframe(2, 9)),
        ["stepIn"] = new AnimationCurve(new Keyframe(0, 1), new Keyframe(1, 5, -Inf, 0)),
    };

    /// <summary>
    /// Times outside the keys take the nearest end value, and an empty curve gives 0. The easeInOut
    /// values follow 3s² - 2s³: at s = 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData("empty", 3, 0)]
    [InlineData("single", -100, 7)]
    [InlineData("single", 100, 7)]
    [InlineData("linear", 0, 10)]
    [InlineData("linear", 1, 10)]
    [InlineData("linear", 2, 15)]
    [InlineData("linear", 2.5f, 17.5f)]
    [InlineData("linear", 9, 20)]
    [InlineData("easeInOut", 0.25f, 0.15625f)]
    [InlineData("easeInOut", 0.5f, 0.5f)]
    [InlineData("easeInOut", 0.75f, 0.84375f)]
    [InlineData("constant", 2.5f, 4)]
    // Hermite at s = 0.5: 0.125 * (1 * 2) + 0.5 * 1.
    [InlineData("outTangent", 1, 0.75f)]
    // Hermite at s = 0.25: 0.84375 * 2 - 0.046875 * (3 * 2).
    [InlineData("inTangent", 1.5f, 1.40625f)]
    [InlineData("threeKeys", 0.5f, 5)]
    [InlineData("threeKeys", 1, 10)]
    [InlineData("threeKeys", 2, 10)]
    [InlineData("step", 0.5f, 1)]
    [InlineData("step", 0.999f, 1)]
    [InlineData("step", 1, 5)]
    [InlineData("step", 1.5f, 5)]
    [InlineData("step", 2, 9)]
    [InlineData("stepIn", 0.9f, 1)]
    public void Evaluate(string curve, float t, float expected)
    {
        Assert.Equal(expected, Curves[curve].Evaluate(t), 1e-5f);
    }

    [Fact]
    public void KeysStaySortedAndAKeyAtAUsedTimeReplacesIt()
    {
        var curve = new AnimationCurve();
        curve.AddKey(4, 1);
        curve.AddKey(-1, 2);
        // AddKey returns the key's place in time order: 1 falls between -1 and 4, so index 1.
        // Adding the same time again returns the same index and leaves three keys.
        Assert.Equal(1, curve.AddKey(1, 3));
        Assert.Equal(1, curve.AddKey(1, 6));

        Assert.Equal([-1f, 1f, 4f], curve.Keys.Select(k => k.Time));
        Assert.Equal(3, curve.Length);
        // The duration runs from the first key to the last, 4 - (-1) = 5, and not from time zero.
        Assert.Equal(5, curve.Duration);
        Assert.Equal(6, curve.Evaluate(1));
    }
}
