namespace Zumbalo.Content;

/// <summary>
/// The monkey kit's skeleton: the paths of the animated parts below the model root and the lengths
/// the clips are keyed against. The model faces +x, its left side is +z (away from the side
/// camera); limbs hang along -y, so turning a leg or arm by +z swings it forward. Euler angles
/// apply about z first, then x, about the parent's axes: a hanging left arm turned by -x swings
/// out to the side, but once raised above the shoulder by z it needs +x to swing out.
/// </summary>
public static class MonkeyRig
{
    public const string Body = "Body";
    public const string Hips = Body + "/Hips";
    public const string Tail = Hips + "/Tail";
    public const string LegL = Hips + "/LegL";
    public const string ShinL = LegL + "/ShinL";
    public const string FootL = ShinL + "/FootL";
    public const string LegR = Hips + "/LegR";
    public const string ShinR = LegR + "/ShinR";
    public const string FootR = ShinR + "/FootR";
    public const string Torso = Hips + "/Torso";
    public const string ArmL = Torso + "/ArmL";
    public const string ForearmL = ArmL + "/ForearmL";
    public const string ArmR = Torso + "/ArmR";
    public const string ForearmR = ArmR + "/ForearmR";
    public const string Neck = Torso + "/Neck";
    public const string Head = Neck + "/Head";
    public const string EyeL = Head + "/EyeL";
    public const string EyeR = Head + "/EyeR";
    public const string BrowL = Head + "/BrowL";
    public const string BrowR = Head + "/BrowR";
    public const string EarL = Head + "/EarL";
    public const string EarR = Head + "/EarR";
    public const string Mouth = Head + "/Muzzle/Mouth";
    public const string HatHolder = Head + "/HatHolder";
    public const string JetpackMount = Torso + "/JetpackMount";

    /// <summary>Blend shapes of the mouth mesh, by index.</summary>
    public const int MouthOpen = 0;
    public const int MouthFrown = 1;

    /// <summary>Height of the hip joint above the feet at rest.</summary>
    public const float HipHeight = 0.62f;
    public const float ThighLength = 0.28f;
    public const float ShinLength = 0.26f;
}
