using Lanji.Engine.Platform;

namespace Lanji.AssetGen.Sound;

/// <summary>
/// Writes a tune over the chords in four-bar phrases: a one-bar motif, a contrasting bar, the motif again moved
/// onto the new chord, and a cadence bar (on a chord tone in the first phrase of eight bars, home on the tonic
/// in the second). Strong beats land on chord tones, the steps between move by the scale.
/// </summary>
public sealed class MelodyWriter(MusicStyle style, Part part, GameRandom rng)
{
    private readonly int _steps = style.StepsPerBar;

    // Rhythms as (start, length) in steps; busier ones further down each bank.
    private static readonly (int, int)[][] Straight =
    [
        [(0, 8), (8, 4), (12, 4)],
        [(0, 6), (6, 2), (8, 8)],
        [(0, 4), (4, 4), (8, 6), (14, 2)],
        [(0, 6), (6, 2), (8, 4), (12, 4)],
        [(0, 3), (3, 3), (6, 2), (8, 4), (12, 2), (14, 2)],
        [(0, 2), (2, 2), (4, 4), (8, 2), (10, 2), (12, 4)],
    ];
    private static readonly (int, int)[][] StraightEnd = [[(0, 12), (12, 4)], [(0, 4), (4, 4), (8, 8)], [(0, 16)]];
    private static readonly (int, int)[][] Compound =
    [
        [(0, 6), (6, 3), (9, 3)],
        [(0, 3), (3, 3), (6, 6)],
        [(0, 3), (3, 2), (5, 1), (6, 3), (9, 3)],
        [(0, 2), (2, 1), (3, 3), (6, 2), (8, 1), (9, 3)],
    ];
    private static readonly (int, int)[][] CompoundEnd = [[(0, 9), (9, 3)], [(0, 3), (3, 3), (6, 6)], [(0, 12)]];

    public List<NoteEvent> Write()
    {
        var notes = new List<NoteEvent>();
        int home = 7 * part.Octave;
        int pos = home + 2;
        List<(int Start, int Length, int Offset)>? motif = null;
        int run = 0;
        for (int bar = 0; bar < style.Bars; bar++)
        {
            if (!part.PlaysIn(bar)) { run = 0; continue; }
            int chordRoot = ChordRoot(bar, home);
            int slot = run % 4;
            bool secondHalf = run % 8 >= 4;
            run++;
            List<(int Start, int Length, int Offset)> line;
            if (slot == 2 && motif != null)
                line = motif;
            else
            {
                var rhythm = slot == 3 ? Pick(_steps == 12 ? CompoundEnd : StraightEnd, 0) : Pick(_steps == 12 ? Compound : Straight, part.Busy);
                line = Invent(rhythm, chordRoot, ref pos, slot == 3, secondHalf, home);
                if (slot == 0) motif = line;
            }
            foreach (var (start, length, offset) in line)
            {
                int p = Fit(chordRoot + offset, home);
                pos = p;
                bool strong = start % (_steps / 2) == 0;
                double velocity = (strong ? 0.95 : 0.8) * (0.92 + 0.08 * rng.NextDouble());
                notes.Add(new NoteEvent(bar * _steps + start, length, Modes.Note(style.Tonic, style.Mode, p), velocity));
            }
        }
        return notes;
    }

    private int ChordRoot(int bar, int home)
    {
        int degree = style.Chords[bar % style.Chords.Length];
        // The chord root nearest the middle of the tune's range.
        int r = home + degree;
        if (r - home > 3) r -= 7;
        return r;
    }

    private (int, int)[] Pick((int, int)[][] bank, double busy)
    {
        // Busier parts draw from the busier end of the bank.
        int lo = (int)Math.Floor(busy * (bank.Length - 2));
        return bank[Math.Clamp(lo + rng.Range(0, 3), 0, bank.Length - 1)];
    }

    private List<(int, int, int)> Invent((int, int)[] rhythm, int chordRoot, ref int pos, bool cadence, bool home, int homePos)
    {
        var line = new List<(int, int, int)>();
        int direction = rng.Range(0, 2) == 0 ? -1 : 1;
        for (int i = 0; i < rhythm.Length; i++)
        {
            var (start, length) = rhythm[i];
            bool strong = start % (_steps / 2) == 0;
            bool last = i == rhythm.Length - 1;
            int target;
            if (cadence && last)
                // Home on the tonic when the chord holds it; over any other chord its nearest tone.
                target = home && HoldsTonic(chordRoot - homePos) ? Nearest(pos, homePos, 7) : NearestChordTone(pos, chordRoot);
            else if (strong)
                target = NearestChordTone(pos + direction * rng.Range(0, 3), chordRoot);
            else
            {
                int step = rng.Range(0, 10) < 7 ? 1 : 2;
                if (rng.Range(0, 10) < 3) direction = -direction;
                target = pos + direction * step;
            }
            target = Fit(target, homePos);
            if (target >= homePos + 9) direction = -1;
            if (target <= homePos - 3) direction = 1;
            pos = target;
            line.Add((start, length, target - chordRoot));
        }
        return line;
    }

    private static bool HoldsTonic(int chordDegree)
    {
        int d = ((chordDegree % 7) + 7) % 7;
        return d is 0 or 3 or 5;
    }

    private static int NearestChordTone(int p, int chordRoot)
    {
        int best = chordRoot, bestDistance = int.MaxValue;
        for (int k = -14; k <= 14; k++)
        {
            int m = ((k % 7) + 7) % 7;
            if (m is not (0 or 2 or 4)) continue;
            int d = Math.Abs(chordRoot + k - p);
            if (d < bestDistance) { best = chordRoot + k; bestDistance = d; }
        }
        return best;
    }

    private static int Nearest(int p, int anchor, int period)
    {
        int best = anchor;
        for (int k = -2; k <= 2; k++)
            if (Math.Abs(anchor + k * period - p) < Math.Abs(best - p)) best = anchor + k * period;
        return best;
    }

    /// <summary>Keeps the tune between a third below and a tenth above its home tonic.</summary>
    private static int Fit(int p, int homePos)
    {
        while (p > homePos + 9) p -= 7;
        while (p < homePos - 3) p += 7;
        return p;
    }
}
