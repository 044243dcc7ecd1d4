namespace Zumbalo.Engine;

/// <summary>
/// For a few keys, how long each had been let go right before its latest press: a key mashed or
/// held in play has hardly rested, a deliberate press comes after a pause. Read once per frame.
/// </summary>
internal sealed class KeyRest
{
    private readonly Key[] keys;
    private readonly float[] upSince;
    private readonly bool[] heldBefore;
    private readonly float[] restedBeforePress;

    public KeyRest(params Key[] keys)
    {
        this.keys = keys;
        upSince = new float[keys.Length];
        Array.Fill(upSince, float.NegativeInfinity);
        heldBefore = new bool[keys.Length];
        restedBeforePress = new float[keys.Length];
    }

    /// <summary>Take this frame's presses and releases, at real time <paramref name="now"/>.</summary>
    public void Read(InputState input, float now)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            // A press on a key that was down at the end of the last frame was let go and pressed within this one.
            if (input.GetKeyDown(key)) restedBeforePress[i] = heldBefore[i] ? 0 : now - upSince[i];
            if (input.GetKeyUp(key)) upSince[i] = now;
            heldBefore[i] = input.GetKey(key);
        }
    }

    /// <summary>Seconds <paramref name="key"/> had been up before its press this frame; infinite for a key never pressed before.</summary>
    public float RestedBeforePress(Key key) => restedBeforePress[Array.IndexOf(keys, key)];
}
