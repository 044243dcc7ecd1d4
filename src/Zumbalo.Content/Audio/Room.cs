namespace Zumbalo.Content.Audio;

/// <summary>One channel of a small reverb: four damped feedback delays in parallel, then two all-pass diffusers.</summary>
internal sealed class Room
{
    private static readonly int[] CombLengths = [1116, 1277, 1422, 1557];
    private static readonly int[] AllPassLengths = [556, 341];

    private readonly float[][] combs, allPasses;
    private readonly int[] combIndex, allPassIndex;
    private readonly float[] combStore;
    private readonly float feedback, damp;

    public Room(float scale, int offset, float feedback, float damp)
    {
        combs = CombLengths.Select(n => new float[(int)(n * scale) + offset]).ToArray();
        allPasses = AllPassLengths.Select(n => new float[(int)(n * scale) + offset]).ToArray();
        combIndex = new int[combs.Length];
        combStore = new float[combs.Length];
        allPassIndex = new int[allPasses.Length];
        this.feedback = feedback;
        this.damp = damp;
    }

    /// <summary>Feed one sample in and take the room's sound out.</summary>
    public float Process(float input)
    {
        var output = 0f;
        for (var k = 0; k < combs.Length; k++)
        {
            var line = combs[k];
            var i = combIndex[k];
            var y = line[i];
            combStore[k] = y * (1 - damp) + combStore[k] * damp;
            line[i] = input + combStore[k] * feedback;
            combIndex[k] = i + 1 == line.Length ? 0 : i + 1;
            output += y;
        }
        for (var k = 0; k < allPasses.Length; k++)
        {
            var line = allPasses[k];
            var i = allPassIndex[k];
            var held = line[i];
            line[i] = output + held * 0.5f;
            output = held - output;
            allPassIndex[k] = i + 1 == line.Length ? 0 : i + 1;
        }
        return output;
    }
}
