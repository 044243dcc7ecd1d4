namespace Zumbalo.Game;

/// <summary>A movement parameter set: on ground, in water, or of a parameter zone.</summary>
[Serializable]
public sealed class PlayerParameter
{
    public float moveSpeed = 5;
    public float runSpeed = 6;
    public float maxJumpHeight = 3;
    public float minJumpHeight = 1;
    public float gravity = -35;
}
