using Lanji.Engine.Platform;

namespace Lanji.AssetGen.Sound;

/// <summary>Renders one note: its pitch, how long it is held, how hard it is played (0..1), and the track's generator for noise.</summary>
public delegate float[] Voice(double hz, double seconds, double velocity, GameRandom rng);
