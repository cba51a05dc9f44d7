using Lanji.Engine.Platform;
using static Lanji.AssetGen.Sound.Instruments;

namespace Lanji.AssetGen.Sound;

/// <summary>
/// The game's effects. Short ones stay dry and quick (they repeat many times a second in a big battle); the
/// jingles for a battle's end and a level gained are little phrases with a hall.
/// </summary>
public static class EffectSynth
{
    public static readonly EffectSound[] All =
    [
        new("点击", Click, -7),
        new("命中", Hit, -8),
        new("未中", Miss, -11),
        new("治疗", Heal, -8),
        new("筑墙", Wall, -6),
        new("胜利", Victory, -1.5),
        new("失败", Defeat, -3.5),
        new("升级", LevelUp, -3),
        new("金币", Coins, -5),
    ];

    public static float[] Render(EffectSound e)
    {
        var s = BlockDc(e.Render(new GameRandom(Seed(e.Name))));
        int rise = Math.Min(s.Length, SoundFormat.Samples(0.001));
        for (int i = 0; i < rise; i++) s[i] *= i / (float)rise;
        double peak = Mastering.Peak(s);
        if (peak <= 0) return s;
        double gain = Math.Pow(10, e.PeakDb / 20) / peak;
        for (int i = 0; i < s.Length; i++) s[i] = (float)(s[i] * gain);
        return Fade(s, 0.005);
    }

    /// <summary>A gentle high-pass near 20 Hz: nothing below hearing is left to push the speaker off centre.</summary>
    private static float[] BlockDc(float[] s)
    {
        const double r = 0.9943;
        double x1 = 0, y1 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double y = s[i] - x1 + r * y1;
            x1 = s[i];
            y1 = y;
            s[i] = (float)y;
        }
        return s;
    }

    private static ulong Seed(string name)
    {
        ulong h = 1469598103934665603UL;
        foreach (char c in name) h = (h ^ c) * 1099511628211UL;
        return h;
    }

    private static double Noise(GameRandom rng) => rng.NextDouble() * 2 - 1;
    private static double T(int n) => n / (double)SoundFormat.Rate;

    private static void Place(float[] into, float[] note, double at, double gain)
    {
        int start = SoundFormat.Samples(at);
        for (int i = 0; i < note.Length && start + i < into.Length; i++) into[start + i] += (float)(note[i] * gain);
    }

    private static float[] WithHall(float[] dry, double wet)
    {
        var hall = new Reverb(0.8, 0.35).ProcessOnce(dry);
        for (int i = 0; i < dry.Length; i++) dry[i] += (float)(hall[i] * wet);
        return dry;
    }

    /// <summary>A dry wooden tick, 70 ms.</summary>
    private static float[] Click(GameRandom rng)
    {
        var s = new float[SoundFormat.Samples(0.07)];
        var band = new Svf(4200, 2);
        for (int n = 0; n < s.Length; n++)
        {
            double t = T(n);
            s[n] = (float)(Math.Sin(2 * Math.PI * 1750 * t) * Math.Exp(-t * 95) + 0.4 * Math.Sin(2 * Math.PI * 3100 * t) * Math.Exp(-t * 160)
                + band.Band(Noise(rng)) * Math.Exp(-t * 400) * 0.8);
        }
        return s;
    }

    /// <summary>A blow landing: a falling thump under a short crack.</summary>
    private static float[] Hit(GameRandom rng)
    {
        var s = new float[SoundFormat.Samples(0.2)];
        var crack = new Svf(2200, 0.8);
        var smack = new Svf(900, 2.5);
        double phase = 0;
        for (int n = 0; n < s.Length; n++)
        {
            double t = T(n);
            phase += (55 + 110 * Math.Exp(-t * 35)) / SoundFormat.Rate;
            double x = Noise(rng);
            s[n] = (float)(Math.Sin(2 * Math.PI * phase) * Math.Exp(-t * 22) * 1.1
                + crack.Low(x) * Math.Exp(-t * 70) * 1.2 + smack.Band(x) * Math.Exp(-t * 40) * 0.8);
        }
        return s;
    }

    /// <summary>A blade through air: noise swept up and down through a narrow band.</summary>
    private static float[] Miss(GameRandom rng)
    {
        var s = new float[SoundFormat.Samples(0.26)];
        var band = new Svf(800, 3);
        for (int n = 0; n < s.Length; n++)
        {
            double u = n / (double)s.Length;
            if ((n & 7) == 0) band.Set(600 + 2400 * Math.Sin(Math.PI * Math.Pow(u, 0.7)), 3);
            s[n] = (float)(band.Band(Noise(rng)) * Math.Pow(Math.Sin(Math.PI * u), 2));
        }
        return s;
    }

    /// <summary>Rising soft bells with a shimmer: life flowing back.</summary>
    private static float[] Heal(GameRandom rng)
    {
        var s = new float[SoundFormat.Samples(1.1)];
        var bell = Bell(2.0, 0.9, 0.35, 0.12);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++) Place(s, bell(Osc.MidiHz(notes[i]), 0.3, 0.8 + 0.05 * i, rng), 0.06 * i, 1);
        for (int n = 0; n < s.Length; n++)
        {
            double t = T(n);
            double env = Math.Min(1, t * 8) * Math.Exp(-t * 4);
            s[n] += (float)(0.12 * env * (Math.Sin(2 * Math.PI * 2093 * t) + Math.Sin(2 * Math.PI * 2101 * t)) * (1 + 0.5 * Math.Sin(2 * Math.PI * 9 * t)));
        }
        return WithHall(s, 0.5);
    }

    /// <summary>Ice rising: a low thump, glassy partials springing up one after another, a little crackle.</summary>
    private static float[] Wall(GameRandom rng)
    {
        var s = new float[SoundFormat.Samples(0.9)];
        double phase = 0;
        var body = new Svf(300, 0.7);
        for (int n = 0; n < s.Length; n++)
        {
            double t = T(n);
            phase += (70 + 60 * Math.Exp(-t * 20)) / SoundFormat.Rate;
            s[n] += (float)(Math.Sin(2 * Math.PI * phase) * Math.Exp(-t * 12) * 0.9 + body.Low(Noise(rng)) * Math.Exp(-t * 30) * 1.5);
        }
        // Glassy but kept under the top of the band, so no partial folds back down as a whistle.
        var glass = Bell(2.76, 0.8, 0.25, 0.08);
        for (int k = 0; k < 7; k++)
            Place(s, glass(1200 + 1400 * rng.NextDouble(), 0.2, 0.5 + 0.3 * rng.NextDouble(), rng), 0.02 + 0.035 * k, 0.45);
        var crackle = new Svf(3500, 1.5);
        for (int n = 0; n < s.Length; n++)
            s[n] += (float)(crackle.Band(rng.NextDouble() < 0.004 ? 1 : 0) * 6 * Math.Exp(-T(n) * 6));
        return WithHall(s, 0.35);
    }

    private static Voice Brass(double bright) =>
        Ensemble(3, 7, new Envelope(0.03, 0.4, 0.75, 0.25), 700, 2600 * bright, 0.004);

    /// <summary>A fanfare in C: three pick-up notes to a held chord over timpani and a cymbal.</summary>
    private static float[] Victory(GameRandom rng)
    {
        var s = new float[SoundFormat.Samples(3.4)];
        var brass = Brass(1);
        double beat = 60 / 132.0;
        (int Midi, double At, double Len)[] line = [(67, 0, 0.5), (72, 0.5, 0.5), (76, 1, 0.5), (79, 1.5, 3.2)];
        foreach (var (m, at, len) in line) Place(s, brass(Osc.MidiHz(m), len * beat, 0.95, rng), at * beat, 0.6);
        foreach (var m in new[] { 60, 64, 67, 72 }) Place(s, brass(Osc.MidiHz(m), 3.0 * beat, 0.8, rng), 1.5 * beat, 0.35);
        var timpani = Timpani();
        for (int k = 0; k < 6; k++) Place(s, timpani(Osc.MidiHz(43), 0.1, 0.5 + 0.08 * k, rng), (0.9 + 0.1 * k) * beat, 0.35);
        Place(s, timpani(Osc.MidiHz(36), 0.5, 1, rng), 1.5 * beat, 0.7);
        Place(s, Drums.Hit('C', 0.9, rng), 1.5 * beat, 0.45);
        return WithHall(s, 0.6);
    }

    /// <summary>A fall in C minor: a low chord and a line sinking by half steps, one muffled drum.</summary>
    private static float[] Defeat(GameRandom rng)
    {
        var s = new float[SoundFormat.Samples(3.6)];
        var strings = Ensemble(4, 10, new Envelope(0.25, 1.2, 0.7, 0.8), 500, 700, 0.004);
        var horn = Ensemble(2, 5, new Envelope(0.08, 0.6, 0.7, 0.5), 500, 900, 0.005);
        foreach (var m in new[] { 36, 48, 51, 55 }) Place(s, strings(Osc.MidiHz(m), 2.4, 0.8, rng), 0, 0.35);
        (int Midi, double At, double Len)[] line = [(67, 0, 0.5), (66, 0.5, 0.5), (65, 1.0, 0.5), (63, 1.5, 1.4)];
        foreach (var (m, at, len) in line) Place(s, horn(Osc.MidiHz(m), len, 0.8, rng), at, 0.5);
        Place(s, Timpani()(Osc.MidiHz(36), 0.5, 0.8, rng), 1.5, 0.6);
        return WithHall(s, 0.7);
    }

    /// <summary>A quick rising arpeggio to a bright chord with sparkle.</summary>
    private static float[] LevelUp(GameRandom rng)
    {
        var s = new float[SoundFormat.Samples(1.6)];
        var pluck = Pluck(0.85, 1.2);
        var bell = Bell(3.0, 1.0, 0.5, 0.1);
        int[] notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
        {
            Place(s, pluck(Osc.MidiHz(notes[i]), 0.5, 0.8, rng), 0.055 * i, 0.7);
            Place(s, bell(Osc.MidiHz(notes[i] + 12), 0.3, 0.5, rng), 0.055 * i, 0.25);
        }
        foreach (var m in new[] { 84, 88, 91, 96 }) Place(s, bell(Osc.MidiHz(m), 0.6, 0.7, rng), 0.3, 0.3);
        var sparkle = Bell(1.0, 0.3, 0.3, 0.05);
        for (int k = 0; k < 10; k++) Place(s, sparkle(2500 + 2500 * rng.NextDouble(), 0.1, 0.4, rng), 0.3 + 0.05 * k, 0.15);
        return WithHall(s, 0.45);
    }

    /// <summary>Two bright pings a fourth apart and a metallic clink.</summary>
    private static float[] Coins(GameRandom rng)
    {
        var s = new float[SoundFormat.Samples(0.5)];
        var ping = Bell(1.0, 0.6, 0.18, 0.05);
        Place(s, ping(Osc.MidiHz(83), 0.07, 0.8, rng), 0, 0.6);
        Place(s, ping(Osc.MidiHz(88), 0.3, 1, rng), 0.07, 0.7);
        var clink = Bell(2.41, 1.5, 0.09, 0.03);
        Place(s, clink(3100, 0.05, 0.7, rng), 0.0, 0.35);
        Place(s, clink(3700, 0.05, 0.6, rng), 0.075, 0.3);
        return s;
    }
}
