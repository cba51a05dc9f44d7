using Lanji.Engine.Platform;

namespace Lanji.AssetGen.Sound;

/// <summary>One effect: its asset name under 音效/, how it is drawn, and the peak it is mastered to (dBFS).</summary>
public sealed record EffectSound(string Name, Func<GameRandom, float[]> Render, double PeakDb);
