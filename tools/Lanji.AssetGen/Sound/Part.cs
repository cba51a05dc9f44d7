namespace Lanji.AssetGen.Sound;

/// <summary>
/// One line of an arrangement: its role, instrument, level, how much goes to the hall, its register (octaves
/// above the tonic), the bar patterns it cycles through, and in which bars it plays ('x' plays, '.' rests).
/// </summary>
public sealed record Part(PartRole Role, Voice? Voice, double Gain, double Send, int Octave, string[] Patterns, string Bars)
{
    /// <summary>Notes shorter than their step gap by this factor (1 = held to the next one).</summary>
    public double Legato { get; init; } = 1;
    /// <summary>For melodies: how busy the rhythm is, 0 (long notes) to 1 (running notes).</summary>
    public double Busy { get; init; } = 0.5;

    public bool PlaysIn(int bar) => Bars.Length == 0 || Bars[bar % Bars.Length] != '.';
}
