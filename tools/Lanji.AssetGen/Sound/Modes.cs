namespace Lanji.AssetGen.Sound;

/// <summary>Seven-note scales as semitones above the tonic.</summary>
public static class Modes
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    public static readonly int[] Phrygian = [0, 1, 3, 5, 7, 8, 10];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];

    /// <summary>The MIDI note of scale step p counted from the tonic (negative steps go down).</summary>
    public static int Note(int tonic, int[] mode, int p)
    {
        int octave = (int)Math.Floor(p / 7.0);
        return tonic + 12 * octave + mode[p - 7 * octave];
    }
}
