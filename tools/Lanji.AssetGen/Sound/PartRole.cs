namespace Lanji.AssetGen.Sound;

/// <summary>What a part plays from the chord of the bar.</summary>
public enum PartRole
{
    /// <summary>The chord itself, held or struck where the pattern says ('x' strikes, '-' holds, '.' rests).</summary>
    Chord,
    /// <summary>Single chord tones by digit: 0 root, 1 third, 2 fifth, 3–5 the same an octave up, 7 the seventh.</summary>
    Tones,
    /// <summary>A melody written over the chords (the pattern is unused).</summary>
    Melody,
    /// <summary>Drum letters (see <see cref="Drums.Hit"/>), '.' for silence.</summary>
    Drums,
}
