using System.Collections;
using System.Globalization;
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>Small helpers the runner's screens and services share.</summary>
public static class Utilities
{
    public static void ButtonClickSound()
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlaySound(sound.button);
    }

    public static void GoToScene(string sceneName) => Scenes.Load(sceneName);

    /// <summary>A routine step that waits <paramref name="time"/> seconds of real time, whatever the time scale.</summary>
    public static IEnumerator CRWaitForRealSeconds(float time)
    {
        yield return new WaitRealSeconds(time);
    }

    /// <summary>0 … <paramref name="length"/> − 1 in a random order.</summary>
    public static int[] GenerateShuffleIndices(int length)
    {
        var indices = new int[Math.Max(0, length)];
        for (var i = 0; i < indices.Length; i++) indices[i] = i;
        for (var i = 0; i < indices.Length; i++)
        {
            var j = GameRandom.Range(i, indices.Length);
            (indices[i], indices[j]) = (indices[j], indices[i]);
        }
        return indices;
    }

    public static string EscapeURL(string url) => Uri.EscapeDataString(url).Replace("+", "%20");

    /// <summary>Store a moment as the decimal text of its binary date-time value.</summary>
    public static void StoreTime(string ppkey, DateTime time) =>
        Prefs.SetString(ppkey, time.ToBinary().ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The moment stored under <paramref name="ppkey"/>, or <paramref name="defaultTime"/> when there is none.
    /// A text that is not such a value (edited by hand, cut short) counts as nothing stored.
    /// </summary>
    public static DateTime GetTime(string ppkey, DateTime defaultTime)
    {
        var text = Prefs.GetString(ppkey, "");
        if (string.IsNullOrEmpty(text)) return defaultTime;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary)) return defaultTime;
        try { return DateTime.FromBinary(binary); }
        catch (ArgumentException) { return defaultTime; }
    }
}
