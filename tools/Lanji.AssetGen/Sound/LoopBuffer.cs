namespace Lanji.AssetGen.Sound;

/// <summary>
/// A mix bus that wraps around: whatever rings past the end lands at the start, so a loop rendered into it
/// joins itself exactly (the tail of the last bar is already playing under the first).
/// </summary>
public sealed class LoopBuffer(int length)
{
    public float[] Samples { get; } = new float[length];
    public int Length => Samples.Length;

    public void Add(long index, double value)
    {
        int i = (int)(index % Length);
        if (i < 0) i += Length;
        Samples[i] += (float)value;
    }

    /// <summary>Mixes a rendered note in at a sample position, wrapping.</summary>
    public void Mix(long start, float[] note, double gain)
    {
        int i = (int)(start % Length);
        if (i < 0) i += Length;
        for (int k = 0; k < note.Length; k++)
        {
            Samples[i] += (float)(note[k] * gain);
            if (++i == Length) i = 0;
        }
    }
}
