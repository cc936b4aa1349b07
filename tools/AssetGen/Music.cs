using static Bowline.AssetGen.Synth;

namespace Bowline.AssetGen;

/// <summary>
/// The two background tracks, composed from fixed seeds. Each is a whole number of bars and is
/// rendered as a circle: note tails and echoes that run past the end continue at the start, so the
/// track loops without a seam.
/// </summary>
public static class Music
{
    public static void Make(Output o)
    {
        o.Music("Music/Bg1.qoa", Bg1());
        o.Music("Music/Bg2.qoa", Bg2());
    }

    // Chords as MIDI root plus intervals.
    static readonly int[] Major = [0, 4, 7];
    static readonly int[] Minor = [0, 3, 7];
    static readonly int[] Maj7 = [0, 4, 7, 11];
    static readonly int[] Min7 = [0, 3, 7, 10];

    /// <summary>Cheerful: plucked melody over bass, a light kick, hats and shaker. 120 BPM, 32 bars in C major.</summary>
    static float[] Bg1()
    {
        const float bpm = 120, beat = 60 / bpm, bar = beat * 4;
        const int bars = 32;
        var rng = new Random(20240601);
        var mix = new float[(int)(bars * bar * Rate)];

        // C G Am F for the verse, F G Em Am / F G C C for the bridge.
        (int Root, int[] Kind)[] verse = [(48, Major), (43, Major), (45, Minor), (41, Major)];
        (int Root, int[] Kind)[] bridge = [(41, Major), (43, Major), (40, Minor), (45, Minor), (41, Major), (43, Major), (48, Major), (48, Major)];
        var chords = new List<(int Root, int[] Kind)>();
        for (int section = 0; section < 4; section++)
        {
            if (section % 2 == 0) { chords.AddRange(verse); chords.AddRange(verse); }
            else chords.AddRange(bridge);
        }

        int[] scale = [0, 2, 4, 7, 9]; // major pentatonic
        var motifs = new[] { Motif(rng), Motif(rng), Motif(rng) };

        for (int b = 0; b < bars; b++)
        {
            var (root, kind) = chords[b];
            int t0 = (int)(b * bar * Rate);

            // Bass: root on 1 and 3, fifth on the "and" of 2 and 4.
            float[] bassBeats = [0, 1.5f, 2, 3.5f];
            for (int k = 0; k < bassBeats.Length; k++)
            {
                int note = root - 12 + (k % 2 == 1 ? 7 : 0);
                Mix(mix, Bass(Midi(note), k % 2 == 0 ? beat * 0.9f : beat * 0.45f), t0 + (int)(bassBeats[k] * beat * Rate), 0.55f, true);
            }

            // Chord stabs, quiet plucks on the off-beats.
            for (int k = 0; k < 4; k++)
                foreach (int iv in kind)
                    Mix(mix, Pluck(Midi(root + 12 + iv), beat * 0.6f, rng, 0.985f, 0.3f), t0 + (int)((k + 0.5f) * beat * Rate), 0.09f, true);

            // Drums: soft kick on 1 and 3, hats on eighths, a shaker on sixteenths in the bridge.
            bool bridgeBar = (b / 8) % 2 == 1;
            for (int k = 0; k < 4; k += 2) Mix(mix, Kick(), t0 + (int)(k * beat * Rate), 0.5f, true);
            for (int k = 0; k < 8; k++)
                Mix(mix, Hat(rng, k % 2 == 1 ? 0.05f : 0.025f), t0 + (int)(k * beat / 2 * Rate), k % 2 == 1 ? 0.09f : 0.045f, true);
            if (bridgeBar)
                for (int k = 0; k < 16; k++)
                    Mix(mix, Hat(rng, 0.02f), t0 + (int)(k * beat / 4 * Rate), 0.025f + (k % 4 == 2 ? 0.02f : 0), true);
            if (b % 4 == 3) Mix(mix, Clap(rng), t0 + (int)(3 * beat * Rate), 0.18f, true);

            // Melody: the motif of the bar's slot, fitted to the chord.
            var motif = motifs[b % 8 < 4 ? (b % 2) : 2];
            foreach (var (step, degree, length) in motif)
            {
                int pitch = 72 + ScaleNote(scale, degree);
                pitch = Nearest(pitch, root, kind, step % 4 == 0);
                var note = Pluck(Midi(pitch), length * beat / 2 + 0.5f, rng, 0.997f, 0.55f);
                Mix(mix, note, t0 + (int)(step * beat / 2 * Rate), 0.32f, true);
            }
        }

        LoopReverb(mix, 0.35f, 0.4f);
        SoftClip(mix, 1.2f);
        return mix;
    }

    /// <summary>A bar-long phrase: (eighth-note step, scale degree, length in eighths).</summary>
    static List<(int Step, int Degree, int Length)> Motif(Random rng)
    {
        var notes = new List<(int, int, int)>();
        int degree = rng.Next(0, 5);
        for (int step = 0; step < 8;)
        {
            int length = rng.NextDouble() < 0.3 ? 2 : 1;
            if (step > 0 && rng.NextDouble() < 0.2) { step += length; continue; } // a rest
            notes.Add((step, degree, length));
            degree = Math.Clamp(degree + rng.Next(-2, 3), -2, 7);
            step += length;
        }
        return notes;
    }

    static int ScaleNote(int[] scale, int degree)
    {
        int octave = (int)Math.Floor(degree / (double)scale.Length);
        int idx = degree - octave * scale.Length;
        return octave * 12 + scale[idx];
    }

    /// <summary>On strong steps moves the note to the nearest chord tone, otherwise leaves it.</summary>
    static int Nearest(int pitch, int root, int[] kind, bool strong)
    {
        if (!strong) return pitch;
        int best = pitch, bestDist = int.MaxValue;
        for (int p = pitch - 6; p <= pitch + 6; p++)
            foreach (int iv in kind)
                if (((p - root - iv) % 12 + 12) % 12 == 0 && Math.Abs(p - pitch) < bestDist)
                {
                    best = p;
                    bestDist = Math.Abs(p - pitch);
                }
        return best;
    }

    /// <summary>Calm: slow pads, bells and a soft sub bass. 80 BPM, 24 bars.</summary>
    static float[] Bg2()
    {
        const float bpm = 80, beat = 60 / bpm, bar = beat * 4;
        const int bars = 24;
        var rng = new Random(20240602);
        var mix = new float[(int)(bars * bar * Rate)];

        // Fmaj7 Em7 Dm7 Cmaj7, then Am7 Fmaj7 Cmaj7 G.
        (int Root, int[] Kind)[] prog =
        [
            (53, Maj7), (52, Min7), (50, Min7), (48, Maj7),
            (57, Min7), (53, Maj7), (48, Maj7), (55, Major),
        ];
        int[] pentatonic = [0, 2, 4, 7, 9];

        for (int b = 0; b < bars; b++)
        {
            var (root, kind) = prog[b % prog.Length];
            int t0 = (int)(b * bar * Rate);
            // Pads overlap the next bar a little so the chords blend.
            foreach (int iv in kind)
                Mix(mix, Pad(Midi(root + iv), bar, 1.6f, rng), t0, 0.16f, true);
            Mix(mix, Sub(Midi(root - 12), bar * 0.95f), t0, 0.35f, true);

            // Bells: a sparse arpeggio that thins and fills across the track.
            for (int k = 0; k < 8; k++)
            {
                double chance = k % 2 == 0 ? 0.75 : 0.3;
                if (rng.NextDouble() > chance) continue;
                int tone = k % 2 == 0 ? kind[rng.Next(kind.Length)] : pentatonic[rng.Next(pentatonic.Length)];
                int pitch = 72 + ((root + tone) % 12);
                if (rng.NextDouble() < 0.25) pitch += 12;
                Mix(mix, Bell(Midi(pitch), 2.2f, 0.9f, 3.5f, 0.9f), t0 + (int)(k * beat / 2 * Rate), 0.16f, true);
            }
            // A soft low chime on each bar's start every other bar.
            if (b % 2 == 0) Mix(mix, Bell(Midi(root + 24), 3f, 1.5f, 2f, 0.8f), t0, 0.08f, true);
        }

        LoopReverb(mix, 0.6f, 0.55f);
        SoftClip(mix, 1.1f);
        return mix;
    }

    static float[] Bass(float freq, float length)
    {
        var s = Buffer(length + 0.12f);
        var osc = new Osc();
        var lp = new OnePole();
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            float env = Ahr(t, 0.005f, length, 0.1f) * (0.6f + 0.4f * MathF.Exp(-t / 0.12f));
            s[i] = lp.Process(osc.Triangle(freq) + 0.3f * MathF.Sin(MathF.Tau * freq * 2 * t), 900) * env;
        }
        return s;
    }

    static float[] Kick()
    {
        var s = Buffer(0.25f);
        var osc = new Osc();
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            s[i] = osc.Sine(48 + 80 * MathF.Exp(-t / 0.025f)) * Env(t, 0.002f, 0.09f);
        }
        return s;
    }

    static float[] Hat(Random rng, float decay)
    {
        var s = Buffer(decay * 5);
        var f = new Svf(0.8f);
        for (int i = 0; i < s.Length; i++)
        {
            f.Process((float)(rng.NextDouble() * 2 - 1), 6000);
            s[i] = f.High * Env(Time(i), 0.001f, decay);
        }
        return s;
    }

    static float[] Clap(Random rng)
    {
        var s = Buffer(0.3f);
        var f = new Svf(1.5f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            float bursts = Env(t, 0.001f, 0.01f) + Env(t - 0.012f, 0.001f, 0.01f) + Env(t - 0.024f, 0.001f, 0.08f);
            f.Process((float)(rng.NextDouble() * 2 - 1), 1500);
            s[i] = f.Band * bursts;
        }
        return s;
    }

    /// <summary>Warm pad: three detuned saws through a slowly opening low-pass.</summary>
    static float[] Pad(float freq, float length, float release, Random rng)
    {
        var s = Buffer(length + release);
        var oscs = new[] { new Osc(), new Osc(), new Osc() };
        float[] detune = [0.996f, 1.0f, 1.005f];
        var lp = new Svf(0.7f);
        var lp2 = new OnePole();
        float wob = (float)rng.NextDouble() * 6;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            float raw = 0;
            for (int k = 0; k < 3; k++) raw += oscs[k].Saw(freq * detune[k]);
            float env = Ahr(t, 0.9f, length, release);
            float cutoff = 500 + 700 * env + 150 * MathF.Sin(t * 0.9f + wob);
            s[i] = lp2.Process(lp.Process(raw / 3, cutoff), 2000) * env;
        }
        return s;
    }

    static float[] Sub(float freq, float length)
    {
        var s = Buffer(length + 0.6f);
        var osc = new Osc();
        for (int i = 0; i < s.Length; i++)
            s[i] = osc.Sine(freq) * Ahr(Time(i), 0.3f, length, 0.6f);
        return s;
    }
}
