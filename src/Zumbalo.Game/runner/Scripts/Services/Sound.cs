using Zumbalo.Engine;

namespace _Vantor;

/// <summary>One of the runner's sounds and how many plays of it are running now.</summary>
[Serializable]
public sealed class Sound
{
    public AudioClip? clip;
    public int simultaneousPlayCount;
}
