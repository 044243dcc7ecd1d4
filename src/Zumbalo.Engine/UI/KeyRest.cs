namespace Zumbalo.Engine;

/// <summary>
/// For a few keys, how long each had been let go right before its latest press, in real seconds
/// and in frames: a key mashed or held in play has hardly rested, a deliberate press comes after a
/// pause. Frames count too, because one long frame (a hitch) can hide a whole burst of mashing. Read once per frame.
/// </summary>
internal sealed class KeyRest
{
    private readonly Key[] keys;
    private readonly float[] upSince;
    private readonly int[] upSinceFrame;
    private readonly bool[] heldBefore;
    private readonly float[] restedBeforePress;
    private readonly int[] framesRestedBeforePress;

    public KeyRest(params Key[] keys)
    {
        this.keys = keys;
        upSince = new float[keys.Length];
        Array.Fill(upSince, float.NegativeInfinity);
        upSinceFrame = new int[keys.Length];
        Array.Fill(upSinceFrame, int.MinValue / 2);
        heldBefore = new bool[keys.Length];
        restedBeforePress = new float[keys.Length];
        framesRestedBeforePress = new int[keys.Length];
    }

    /// <summary>Take this frame's presses and releases, at real time <paramref name="now"/> on frame <paramref name="frame"/>.</summary>
    public void Read(InputState input, float now, int frame)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            // A press on a key that was down at the end of the last frame was let go and pressed within this one.
            if (input.GetKeyDown(key))
            {
                restedBeforePress[i] = heldBefore[i] ? 0 : now - upSince[i];
                framesRestedBeforePress[i] = heldBefore[i] ? 0 : frame - upSinceFrame[i];
            }
            if (input.GetKeyUp(key))
            {
                upSince[i] = now;
                upSinceFrame[i] = frame;
            }
            heldBefore[i] = input.GetKey(key);
        }
    }

    /// <summary>Whether <paramref name="key"/>, pressed this frame, had been up for at least <paramref name="seconds"/> and <paramref name="frames"/> before.</summary>
    public bool RestedBeforePress(Key key, float seconds, int frames)
    {
        var i = Array.IndexOf(keys, key);
        return restedBeforePress[i] >= seconds && framesRestedBeforePress[i] >= frames;
    }
}
