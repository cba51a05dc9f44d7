namespace Lanji.AssetGen.Sound;

/// <summary>A note on the loop's step grid; for drums <see cref="Midi"/> holds the drum's letter.</summary>
public readonly record struct NoteEvent(int Step, int Length, int Midi, double Velocity);
