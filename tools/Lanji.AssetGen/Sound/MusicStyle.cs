namespace Lanji.AssetGen.Sound;

/// <summary>
/// A loop's whole description: key (tonic as a MIDI note, and mode), tempo in beats a minute (four beats a bar),
/// bar count, steps a bar (16 straight, 12 for a lilting compound time), the chord of each bar as a scale step,
/// the parts, swing of the off-steps, how loud the hall is, and the seed of every random choice.
/// </summary>
public sealed record MusicStyle(
    string Name, string Mood, int Tonic, int[] Mode, double Bpm, int Bars, int StepsPerBar, int[] Chords,
    Part[] Parts, double Swing, double ReverbWet, ulong Seed)
{
    public double Seconds => Bars * 4 * 60 / Bpm;
}
