/*
 * Synthesizes the game's short sound effects sample by sample and writes them out as .qoa files.
 * Make calls one generator per sound, cleans up the returned buffer in place and hands it to the
 * output. A generator typically sums oscillators, filtered noise and plucked or additive notes,
 * shaping them with envelopes over the time in seconds. Oscillators, filters and random generators
 * are created inside each generator and carry state from sample to sample, so loops must run
 * forwards and call them once per sample. Noise comes from fixed seeds, which keeps the results
 * repeatable and lets one sound change without altering another.
 */
using static Bowline.AssetGen.Synth;

namespace Bowline.AssetGen;

/// <summary>The ten sound effects, one file per sound type under Music/.</summary>
public static class Sounds
{
    public static void Make(Output o)
    {
        (string Name, Func<float[]> Make)[] sounds =
        [
            // File names are the ones the sound table loads, in sound-type order.
            ("an", Btn), ("harm", Harm), ("boom", Boom), ("gold", Gold), ("plank", Plank),
            ("win", Win), ("xiu", Xiu), ("deng", Deng), ("arco", Arco), ("cheer", Cheer),
        ];
        foreach (var (name, make) in sounds)
        {
            var s = make();
            // DcBlock goes before FadeOut, because removing an offset after the fade could lift
            // the faded end away from zero again.
            DcBlock(s);
            FadeOut(s);
            o.Effect($"Music/{name}.qoa", s);
        }
    }

    /// <summary>Button click: a short rounded "pop".</summary>
    static float[] Btn()
    {
        var s = Buffer(0.12f);
        var osc = new Osc();
        var rng = new Random(1);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            // The pitch drops from 1220 Hz towards 520 Hz; after 12 ms it is about 778 Hz. That
            // quick fall is what makes the tone sound like a pop.
            float f = 520 + 700 * MathF.Exp(-t / 0.012f);
            // The noise stays within 0.075 either way and has a much shorter envelope than the
            // tone, so it only colours the onset.
            s[i] = osc.Sine(f) * Env(t, 0.002f, 0.03f) + (float)(rng.NextDouble() - 0.5) * 0.15f * Env(t, 0.0005f, 0.004f);
        }
        return s;
    }

    /// <summary>A captive is hit: a soft body thud under a little falling "ouch" squeak.</summary>
    static float[] Harm()
    {
        var s = Buffer(0.42f);
        var thud = new Osc();
        var voice = new Osc();
        var rng = new Random(2);
        var lp = new OnePole();
        var formant = new Svf(3);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            float body = thud.Sine(70 + 110 * MathF.Exp(-t / 0.04f)) * Env(t, 0.003f, 0.08f);
            float noise = lp.Process((float)(rng.NextDouble() * 2 - 1), 900) * Env(t, 0.001f, 0.03f);
            // The voice falls from 560 to 300 Hz over 0.3 s and then stays there, with a wobble of
            // 18 Hz about six times a second.
            float pitch = 560 - 260 * MathF.Min(1, t / 0.3f) + 18 * MathF.Sin(t * 40);
            float v = formant.Process(voice.Triangle(pitch), 1100);
            // formant.Band holds the result of the Process call just above, so that call must come
            // first. Subtracting 0.03 from t starts the voice 30 ms after the thud.
            float ouch = (v * 0.6f + formant.Band * 0.4f) * Ahr(t - 0.03f, 0.03f, 0.18f, 0.15f);
            s[i] = body * 1.0f + noise * 0.6f + ouch * 0.45f;
        }
        return s;
    }

    /// <summary>Bomb: a deep boom with a rumbling noise tail.</summary>
    static float[] Boom()
    {
        var s = Buffer(1.4f);
        var sub = new Osc();
        var rng = new Random(3);
        var f1 = new Svf(0.8f);
        var f2 = new OnePole();
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            // One random value per sample feeds both the rumble and the crack, so the two share
            // the same noise.
            float noise = (float)(rng.NextDouble() * 2 - 1);
            // The filter closes from 2780 Hz towards 180 Hz, passing about 1136 Hz at 80 ms, so
            // the blast starts bright and ends as a dull rumble.
            float cutoff = 180 + 2600 * MathF.Exp(-t / 0.08f);
            float rumble = f2.Process(f1.Process(noise, cutoff), cutoff * 1.5f) * Env(t, 0.004f, 0.38f);
            float low = sub.Sine(38 + 70 * MathF.Exp(-t / 0.07f)) * Env(t, 0.003f, 0.3f);
            float crack = noise * Env(t, 0.0005f, 0.012f) * 0.5f;
            s[i] = rumble * 2.4f + low * 0.9f + crack;
        }
        // The weights above add up to well over 1, so the peaks are rounded off here before the
        // buffer leaves.
        SoftClip(s, 1.5f);
        return s;
    }

    /// <summary>Coin: a bright two-note ding.</summary>
    static float[] Gold()
    {
        var s = Buffer(0.75f);
        float[] notes = [Midi(88), Midi(95)];
        for (int n = 0; n < notes.Length; n++)
        {
            // The second note, seven semitones higher, starts 75 ms after the first and is added
            // over its tail.
            float start = n * 0.075f;
            for (int i = 0; i < s.Length; i++)
            {
                float t = Time(i) - start;
                if (t < 0) continue;
                float f = notes[n];
                float env = Env(t, 0.002f, n == 0 ? 0.08f : 0.22f);
                // The partials sit slightly off 2 and 3 times the pitch for a metallic ring, and
                // their extra envelopes let them die before the fundamental. Phase comes straight
                // from t, so each note starts at zero without a click.
                s[i] += env * (MathF.Sin(MathF.Tau * f * t) + 0.35f * MathF.Sin(MathF.Tau * f * 2.01f * t) * Env(t, 0.001f, 0.05f)
                               + 0.15f * MathF.Sin(MathF.Tau * f * 3.02f * t) * Env(t, 0.001f, 0.03f));
            }
        }
        return s;
    }

    /// <summary>Wooden knock: resonant hollow body with a short tap.</summary>
    static float[] Plank()
    {
        var s = Buffer(0.3f);
        var rng = new Random(5);
        var b1 = new Svf(12);
        var b2 = new Svf(9);
        var tone = new Osc();
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            // Only a burst of a few milliseconds excites the filters; what is heard afterwards is
            // their own ringing near 420 and 1050 Hz.
            float excite = (float)(rng.NextDouble() * 2 - 1) * Env(t, 0.0003f, 0.004f);
            // The return values are dropped on purpose: these calls advance the filters, whose
            // Band outputs are read below.
            b1.Process(excite, 420);
            b2.Process(excite, 1050);
            float body = tone.Sine(190 + 40 * MathF.Exp(-t / 0.01f)) * Env(t, 0.001f, 0.05f);
            s[i] = b1.Band * 3.5f * Env(t, 0, 0.07f) + b2.Band * 1.6f * Env(t, 0, 0.03f) + body * 0.8f;
        }
        return s;
    }

    /// <summary>Level won: a rising arpeggio that lands on a held chord.</summary>
    static float[] Win()
    {
        var s = Buffer(2.0f);
        float[] arp = [72, 76, 79, 84];
        // The four notes start at 0, 0.12, 0.24 and 0.36 s, ahead of the chord at 0.5 s.
        for (int n = 0; n < arp.Length; n++) Mix(s, Brass(Midi(arp[n]), 0.16f, 0.18f), (int)(n * 0.12f * Rate), 0.7f);
        // Each chord note is 0.9 + 0.5 + 0.05 = 1.45 s long, so it ends at 1.95 s, inside the 2 s
        // buffer. Lengthening it means lengthening the buffer too.
        foreach (float note in new float[] { 72, 76, 79, 84 })
            Mix(s, Brass(Midi(note), 0.9f, 0.5f), (int)(0.5f * Rate), 0.45f);
        Mix(s, Bell(Midi(96), 1.4f, 0.5f), (int)(0.5f * Rate), 0.25f);
        Mix(s, Bell(Midi(91), 1.2f, 0.4f), (int)(0.62f * Rate), 0.18f);
        return s;
    }

    /// <summary>A soft square-ish lead note with vibrato, low-passed.</summary>
    static float[] Brass(float freq, float length, float release)
    {
        var s = Buffer(length + release + 0.05f);
        // Additive, so no harmonic folds back below the Nyquist limit; upper partials fade with the note.
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            float vib = 1 + 0.006f * MathF.Sin(MathF.Tau * 5.5f * t) * MathF.Min(1, t / 0.2f);
            // Phase is summed in cycles because vibrato keeps changing the frequency; multiplying
            // the current frequency by t would bend the pitch more and more as t grows.
            phase += freq * vib / Rate;
            float env = Ahr(t, 0.015f, length, release);
            float raw = 0;
            for (int k = 1; k <= 6; k++)
            {
                // Odd partials weigh 1 / k and even ones 0.45 / k. Above the first, the weight
                // also follows the envelope: the third goes from 0.133 at silence to 0.333 at full
                // level.
                float weight = (k % 2 == 1 ? 1f : 0.45f) / k * (k == 1 ? 1 : 0.4f + 0.6f * env);
                // Dropping whole cycles keeps the sine's argument small and precise, and changes
                // nothing because k is a whole number.
                raw += weight * MathF.Sin((float)(MathF.Tau * k * (phase % 1.0)));
            }
            s[i] = raw * env;
        }
        return s;
    }

    /// <summary>Arrow released: an airy whoosh that sweeps up and away.</summary>
    static float[] Xiu()
    {
        var s = Buffer(0.42f);
        var rng = new Random(7);
        var bp = new Svf(2.5f);
        var whistle = new Osc();
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            // Both branches meet at 3300 Hz at 0.1 s, so the sweep has no jump; it then sinks to
            // 1600 Hz by 0.4 s.
            float sweep = t < 0.1f ? 700 + 2600 * (t / 0.1f) : 3300 - 1700 * MathF.Min(1, (t - 0.1f) / 0.3f);
            bp.Process((float)(rng.NextDouble() * 2 - 1), sweep);
            float env = Ahr(t, 0.05f, 0.1f, 0.26f);
            s[i] = bp.Band * env + whistle.Sine(sweep * 0.5f) * env * 0.06f;
        }
        return s;
    }

    /// <summary>An anchor breaks: a bright string pluck with a small snap on top.</summary>
    static float[] Deng()
    {
        // Both plucks and the snap below draw on this one generator, so reordering those calls
        // changes the sound.
        var rng = new Random(8);
        var s = Pluck(Midi(79), 0.7f, rng, 0.994f, 0.7f);
        var fifth = Pluck(Midi(86), 0.5f, rng, 0.99f, 0.6f);
        // The fifth is mixed in before the loop so that the loop's envelope shapes both strings
        // together.
        Mix(s, fifth, 0, 0.35f);
        var hp = new Svf(1);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            hp.Process((float)(rng.NextDouble() * 2 - 1), 3500);
            float body = MathF.Sin(MathF.Tau * Midi(79) * t) * Env(t, 0.002f, 0.16f)
                         + 0.3f * MathF.Sin(MathF.Tau * Midi(91) * t) * Env(t, 0.001f, 0.06f);
            s[i] = s[i] * Env(t, 0.001f, 0.25f) + body * 0.35f + hp.High * Env(t, 0.0005f, 0.006f) * 0.12f;
        }
        return s;
    }

    /// <summary>Press to aim: the bowstring is drawn back with a short rising creak.</summary>
    static float[] Arco()
    {
        var s = Buffer(0.32f);
        var osc = new Osc();
        var rng = new Random(9);
        var bp = new Svf(4);
        var lp = new Svf(0.8f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            float f = 150 + 260 * MathF.Min(1, t / 0.25f);
            // Stick-slip friction: the saw is gated by a fast rough pulse.
            float grain = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 38 * t + 2 * MathF.Sin(MathF.Tau * 11 * t));
            float creak = lp.Process(osc.Saw(f), 1400) * grain;
            // The noise band follows the pitch, from 1100 Hz up to 1620 Hz.
            bp.Process((float)(rng.NextDouble() * 2 - 1), 2 * f + 800);
            float env = Ahr(t, 0.03f, 0.2f, 0.09f);
            s[i] = (creak * 0.8f + bp.Band * 0.5f) * env;
        }
        return s;
    }

    /// <summary>A freed captive cheers: a bright rising "yay" over three little bell notes.</summary>
    static float[] Cheer()
    {
        var s = Buffer(0.75f);
        var voice = new Osc();
        var formant = new Svf(2.5f);
        var second = new Svf(4f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Time(i);
            // The pitch climbs from 520 to 820 Hz in 0.12 s, holds, and from 0.3 s sinks by 60 Hz
            // per second.
            float pitch = 520 + 300 * MathF.Min(1, t / 0.12f) - 60 * MathF.Max(0, t - 0.3f) + 14 * MathF.Sin(t * 38);
            float raw = voice.Saw(pitch);
            // Two filters on the same saw act as vowel resonances; only the lower one moves, from
            // 900 to 1400 Hz, which turns the vowel as the voice rises.
            float vowel = formant.Process(raw, 900 + 500 * MathF.Min(1, t / 0.1f)) * 0.7f + second.Process(raw, 2300) * 0.3f;
            s[i] = vowel * Ahr(t, 0.02f, 0.38f, 0.2f) * 0.8f;
        }
        float[] notes = [Midi(84), Midi(88), Midi(91)];
        for (int k = 0; k < notes.Length; k++)
            Mix(s, Bell(notes[k], 0.4f, 0.18f, 2f, 1.2f), (int)((0.05f + 0.09f * k) * Rate), 0.35f);
        return s;
    }
}
