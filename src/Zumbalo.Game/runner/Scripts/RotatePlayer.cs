using Zumbalo.Engine;

namespace _Vantor;

/// <summary>
/// Banks the character's model with the sideways drag and pitches it with the vertical one, gently:
/// the camera sits right behind it, so a steep bank reads as the whole view rolling.
/// </summary>
public sealed class RotatePlayer : Behaviour
{
    private const float PitchPerDeflection = -20;
    private const float RollPerDeflection = -22;

    protected override void OnFrame()
    {
        var game = GameManager.Instance;
        var input = InputManager.Instance;
        if (game == null || game.GameState != GameState.Playing || input == null) return;
        var target = MathUtil.Euler(input.touchY * PitchPerDeflection, 0, input.touchX * RollPerDeflection);
        Transform.Rotation = System.Numerics.Quaternion.Slerp(Transform.Rotation, target, MathUtil.Clamp01(6 * Time.DeltaTime));
    }
}
