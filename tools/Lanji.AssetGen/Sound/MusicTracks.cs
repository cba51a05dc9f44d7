using static Lanji.AssetGen.Sound.Instruments;

namespace Lanji.AssetGen.Sound;

/// <summary>
/// The five music loops by mood. The game picks them by name ("音乐/轮播音乐N"): the town plays the third, the
/// dungeons the first, second and fourth by stage, the dragons the fifth.
/// </summary>
public static class MusicTracks
{
    private static Part Chords(Voice v, double gain, double send, int octave, string bars = "", params string[] patterns) =>
        new(PartRole.Chord, v, gain, send, octave, patterns.Length == 0 ? ["x---------------"] : patterns, bars);

    private static Part Tones(Voice v, double gain, double send, int octave, string bars, params string[] patterns) =>
        new(PartRole.Tones, v, gain, send, octave, patterns, bars);

    private static Part Tune(Voice v, double gain, double send, int octave, double busy, string bars) =>
        new(PartRole.Melody, v, gain, send, octave, [], bars) { Busy = busy };

    private static Part Kit(double gain, double send, string bars, params string[] patterns) =>
        new(PartRole.Drums, null, gain, send, 0, patterns, bars);

    /// <summary>The town: D major in a lilting 12/8, lute and flute over a warm pad, frame drum and shaker.</summary>
    public static readonly MusicStyle Town = new(
        "轮播音乐3", "城镇", 62, Modes.Major, 84, 16, 12,
        [0, 4, 5, 3, 0, 3, 4, 4, 5, 3, 0, 4, 3, 1, 4, 4],
        [
            Tones(Pluck(0.55, 1.6), 0.42, 0.25, 0, "", "023432023432", "013431013431"),
            Tones(Pluck(0.3, 1.4), 0.75, 0.08, -2, "", "0.....2.....", "0.....2..3.."),
            Chords(Ensemble(3, 8, new Envelope(0.7, 1.2, 0.8, 1.0), 800, 500, 0.002), 0.2, 0.5, -1, "", "x-----------"),
            Tune(Flute(0.04), 0.5, 0.35, 1, 0.35, "....xxxxxxxxxxxx"),
            Tune(Bell(3.0, 1.4, 0.7, 0.15), 0.22, 0.5, 1, 0.15, "xxxx........xxxx"),
            Kit(0.5, 0.15, "..xxxxxxxxxxxxxx", "F.....F..F..", "F.....F....."),
            Kit(0.16, 0.1, "", "X..X.XX..X.X"),
            Kit(0.22, 0.2, "....xxxxxxxxxxxx", "...R.....R.."),
        ],
        Swing: 0, ReverbWet: 0.9, Seed: 303);

    /// <summary>The first dungeons: A dorian at a brisk walk, marimba and pizzicato under a clarinet, a light kit.</summary>
    public static readonly MusicStyle Early = new(
        "轮播音乐1", "前期副本", 57, Modes.Dorian, 108, 20, 16,
        [0, 3, 0, 6, 0, 3, 2, 6, 0, 3, 0, 6, 2, 6, 3, 4, 0, 3, 6, 4],
        [
            Tones(Bell(4.0, 1.2, 0.35, 0.05), 0.4, 0.25, 0, "", "0.2.3.2.1.2.3.2.", "0.2.3.4.3.2.0.2."),
            Tones(Pluck(0.25, 0.6), 0.8, 0.05, -1, "", "0...0.2.0...3.2."),
            Chords(Ensemble(4, 12, new Envelope(0.4, 1.0, 0.7, 0.8), 1000, 700, 0.003), 0.17, 0.5, -1),
            Tune(Reed(1500, 0.5), 0.42, 0.3, 1, 0.6, "....xxxxxxxx....xxxx"),
            Kit(0.5, 0.1, "xxxxxxxxxxxx....xxxx", "K.......S.....K.", "K.....K.S...K..."),
            Kit(0.17, 0.1, "", "H.H.H.H.H.H.H.H."),
            Kit(0.35, 0.2, "", "................", "................", "................", "..........T.t.tt"),
        ],
        Swing: 0.12, ReverbWet: 0.7, Seed: 101);

    /// <summary>The middle dungeons: E phrygian, slow bells and a choir over a drone, hand drums, a reed far off.</summary>
    public static readonly MusicStyle Middle = new(
        "轮播音乐2", "中期副本", 52, Modes.Phrygian, 92, 18, 16,
        [0, 1, 0, 6, 0, 1, 5, 1, 3, 0, 1, 0, 5, 6, 1, 1, 0, 6],
        [
            Tones(Bell(3.5, 2.0, 1.2, 0.3), 0.28, 0.6, 1, "", "0...2...4...2...", "0...1...3...2..."),
            Tones(Bass(300, new Envelope(0.3, 1.0, 0.8, 0.5)), 0.5, 0.1, -1, "", "0---------------"),
            Chords(Choir(new Envelope(1.0, 2.0, 0.8, 1.5)), 0.3, 0.7, 0),
            Tune(Reed(1100, 0.5), 0.38, 0.45, 1, 0.3, "....xxxxxxxx..xxxx"),
            Kit(0.38, 0.2, "", "T.....t.T...t...", "T.....t.T.t.t.T."),
            Kit(0.14, 0.1, "", "..X...X...X...X."),
            Tones(Bell(1.4, 3.0, 2.5, 0.5), 0.2, 0.6, -1, "x...x...x...x...x.", "0..............."),
        ],
        Swing: 0.08, ReverbWet: 1.0, Seed: 202);

    /// <summary>The late dungeons: C harmonic minor, slow; low strings, a cello, choir, timpani and a heartbeat.</summary>
    public static readonly MusicStyle Late = new(
        "轮播音乐4", "后期副本", 48, Modes.HarmonicMinor, 72, 14, 16,
        [0, 5, 3, 4, 0, 5, 1, 4, 5, 3, 0, 4, 3, 4],
        [
            Chords(Ensemble(4, 10, new Envelope(0.8, 1.5, 0.8, 1.2), 650, 450, 0.003), 0.3, 0.5, -1),
            Chords(Choir(new Envelope(1.2, 2.0, 0.8, 1.5)), 0.2, 0.7, 0, "....xxxxxxxxxx"),
            Tune(Ensemble(2, 6, new Envelope(0.15, 0.5, 0.85, 0.4), 1300, 600, 0.006), 0.42, 0.4, 0, 0.1, "xxxx....xxxxxx"),
            Tones(Timpani(), 0.42, 0.3, -1, "", "0.......0...0...", "0..............."),
            Kit(0.35, 0.05, "", "K..K............"),
            Tones(Bass(250, new Envelope(0.05, 0.8, 0.7, 0.4)), 0.45, 0.05, -1, "", "0-------0---2---"),
            Tones(Bell(1.4, 2.5, 3.0, 0.6), 0.15, 0.7, 0, "x.x.x.x.x.x.x.", "0..............."),
        ],
        Swing: 0, ReverbWet: 1.1, Seed: 404);

    /// <summary>The dragons: D minor at a gallop; string ostinato, brass stabs and a brass tune, choir, taiko and cymbals.</summary>
    public static readonly MusicStyle Dragons = new(
        "轮播音乐5", "巨龙", 50, Modes.Minor, 144, 28, 16,
        [0, 0, 5, 6, 0, 0, 3, 4, 0, 5, 6, 0, 3, 5, 4, 4, 0, 5, 6, 0, 3, 3, 5, 6, 0, 5, 4, 4],
        [
            Tones(Ensemble(3, 10, new Envelope(0.005, 0.12, 0.4, 0.08), 1800, 1500, 0), 0.34, 0.2, -1, "", "00.00.0.00.00.0.") with { Legato = 0.7 },
            Chords(Ensemble(2, 6, new Envelope(0.03, 0.3, 0.6, 0.2), 600, 2500, 0.002), 0.28, 0.35, 0, "", "x--.............", "x--...x--...x---"),
            Tune(Ensemble(2, 5, new Envelope(0.04, 0.3, 0.8, 0.2), 900, 2200, 0.005), 0.36, 0.35, 1, 0.5, "........xxxxxxxx....xxxxxxxx"),
            Chords(Choir(new Envelope(0.5, 2.0, 0.85, 1.0)), 0.2, 0.6, 0, "....xxxxxxxxxxxx....xxxxxxxx"),
            Kit(0.55, 0.3, "", "B.....B...B.B...", "B.....B...B...BB"),
            Kit(0.3, 0.15, "", "....S.......S...", "....S.......S.SS"),
            Kit(0.22, 0.3, "x...x...x...x...x...x...x...", "C..............."),
            Tones(Bass(400, new Envelope(0.005, 0.3, 0.6, 0.1)), 0.45, 0.05, -1, "", "0..0..0.0..0..0."),
        ],
        Swing: 0, ReverbWet: 0.8, Seed: 505);

    public static readonly MusicStyle[] All = [Early, Middle, Town, Late, Dragons];
}
