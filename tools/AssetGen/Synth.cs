namespace Bowline.AssetGen;

/// <summary>Small synthesis building blocks working on float sample buffers, mono at 44.1 kHz.</summary>
public static class Synth
{
    public const int Rate = 44100;
    const float Tau = MathF.PI * 2;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    public static float Time(int i) => (float)i / Rate;

    /// <summary>Attack-then-exponential-decay envelope; <paramref name="decay"/> is the time to fall to about 1/e.</summary>
    public static float Env(float t, float attack, float decay)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, hold at full, release linear-to-zero envelope for a note of the given length.</summary>
    public static float Ahr(float t, float attack, float length, float release)
    {
        if (t < 0) return 0;
        float a = attack > 0 ? MathF.Min(1, t / attack) : 1;
        if (t > length) a *= MathF.Max(0, 1 - (t - length) / release);
        return a;
    }

    public static float Midi(float note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    /// <summary>
    /// Oscillators with a frequency that may change per sample; each keeps its own phase. The saw and the square
    /// are band-limited: each jump is smoothed over the two samples round it by a polynomial step (its corners,
    /// for the triangle, by the step's integral), which takes away most of what would fold back below the
    /// Nyquist frequency as audible aliasing.
    /// </summary>
    public sealed class Osc
    {
        double _phase, _step;
        public float Sine(float freq) { Advance(freq); return MathF.Sin((float)(_phase * Tau)); }
        public float Saw(float freq) { Advance(freq); return (float)(2 * _phase - 1 - Blep(_phase, _step)); }
        public float Triangle(float freq)
        {
            Advance(freq);
            double naive = 1 - 4 * Math.Abs(_phase - 0.5);
            // The slope turns from -4 to +4 per cycle at phase 0 and back at 0.5: corners of size 8.
            return (float)(naive + 8 * _step * (Blamp(_phase, _step) - Blamp(Wrap(_phase + 0.5), _step)));
        }
        public float Square(float freq, float duty = 0.5f)
        {
            Advance(freq);
            double naive = _phase < duty ? 1 : -1;
            return (float)(naive + Blep(_phase, _step) - Blep(Wrap(_phase + 1 - duty), _step));
        }
        void Advance(float freq) { _step = Math.Abs(freq) / Rate; _phase += freq / Rate; _phase -= Math.Floor(_phase); }
    }

    static double Wrap(double p) => p - Math.Floor(p);

    /// <summary>The correction for a unit downward jump at phase 0, for a phase advancing by <paramref name="dt"/> a sample.</summary>
    static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    /// <summary>The integral of <see cref="Blep"/>: the correction for a corner at phase 0.</summary>
    static double Blamp(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t = t / dt - 1; return -t * t * t / 3; }
        if (t > 1 - dt) { t = (t - 1) / dt + 1; return t * t * t / 3; }
        return 0;
    }

    /// <summary>State-variable filter (low, band and high pass outputs), cutoff settable per sample.</summary>
    public sealed class Svf(float q = 0.7f)
    {
        float _low, _band;
        public float High { get; private set; }
        public float Band => _band;
        public float Low => _low;

        public float Process(float x, float cutoff)
        {
            // The cap keeps this filter form stable for every Q used here.
            float f = 2 * MathF.Sin(MathF.PI * MathF.Min(cutoff, Rate * 0.15f) / Rate);
            float damp = 1 / q;
            _low += f * _band;
            High = x - _low - damp * _band;
            _band += f * High;
            return _low;
        }
    }

    /// <summary>One-pole low-pass.</summary>
    public sealed class OnePole
    {
        float _y;
        public float Process(float x, float cutoff)
        {
            float a = 1 - MathF.Exp(-Tau * cutoff / Rate);
            _y += a * (x - _y);
            return _y;
        }
    }

    /// <summary>Karplus-Strong plucked string; <paramref name="damping"/> near 1 rings longer.</summary>
    public static float[] Pluck(float freq, float seconds, Random rng, float damping = 0.996f, float brightness = 0.5f)
    {
        var o = Buffer(seconds);
        int n = Math.Max(2, (int)MathF.Round(Rate / freq));
        var line = new float[n];
        var lp = new OnePole();
        for (int i = 0; i < n; i++) line[i] = lp.Process((float)(rng.NextDouble() * 2 - 1), 800 + brightness * 6000);
        int p = 0;
        for (int i = 0; i < o.Length; i++)
        {
            int q = (p + 1) % n;
            float v = line[p];
            // Averaging neighbours is the string's loss; brightness keeps some of the unfiltered sample.
            float mix = 0.5f * brightness;
            line[p] = damping * ((1 - mix) * 0.5f * (line[p] + line[q]) + mix * line[p]);
            o[i] = v;
            p = q;
        }
        // Soften the very start so the burst does not click.
        for (int i = 0; i < Math.Min(o.Length, 40); i++) o[i] *= i / 40f;
        return o;
    }

    /// <summary>FM bell: inharmonic modulator and a decaying modulation index.</summary>
    public static float[] Bell(float freq, float seconds, float decay = 1.2f, float ratio = 3.5f, float index = 2.2f)
    {
        var o = Buffer(seconds);
        for (int i = 0; i < o.Length; i++)
        {
            float t = Time(i);
            float env = Env(t, 0.004f, decay);
            float mod = MathF.Sin(Tau * freq * ratio * t) * index * Env(t, 0.001f, decay * 0.35f);
            o[i] = env * (MathF.Sin(Tau * freq * t + mod) + 0.25f * MathF.Sin(Tau * freq * 2 * t) * Env(t, 0.002f, decay * 0.5f));
        }
        return o;
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at a sample offset; with wrap the tail continues at the start.</summary>
    public static void Mix(float[] dst, float[] src, int at, float gain = 1, bool wrap = false)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int k = at + i;
            if (wrap) k = ((k % dst.Length) + dst.Length) % dst.Length;
            else if (k < 0 || k >= dst.Length) continue;
            dst[k] += src[i] * gain;
        }
    }

    /// <summary>Fades the last milliseconds to silence so one-shots end cleanly.</summary>
    public static void FadeOut(float[] s, float seconds = 0.02f)
    {
        int n = Math.Min(s.Length, (int)(seconds * Rate));
        for (int i = 0; i < n; i++) s[s.Length - 1 - i] *= (float)i / n;
    }

    /// <summary>Removes DC offset with a gentle high-pass.</summary>
    public static void DcBlock(float[] s)
    {
        float prevX = 0, prevY = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float y = s[i] - prevX + 0.995f * prevY;
            prevX = s[i];
            prevY = y;
            s[i] = y;
        }
    }

    /// <summary>
    /// A few feedback delays (a small room) applied as if the buffer repeats for ever,
    /// so the echo of the end rings on at the start and the loop has no seam.
    /// </summary>
    public static void LoopReverb(float[] s, float wet, float feedback = 0.45f)
    {
        int[] delays = [(int)(0.113f * Rate), (int)(0.167f * Rate), (int)(0.229f * Rate), (int)(0.311f * Rate)];
        var dry = (float[])s.Clone();
        var outWet = new float[s.Length];
        foreach (int d in delays)
        {
            var line = new float[d];
            var lp = new OnePole();
            int p = 0;
            // Two passes round the loop: the first fills the delay line, the second is kept.
            for (int pass = 0; pass < 2; pass++)
                for (int i = 0; i < s.Length; i++)
                {
                    float y = line[p];
                    line[p] = dry[i] + lp.Process(y, 3000) * feedback;
                    p = (p + 1) % d;
                    if (pass == 1) outWet[i] += y / delays.Length;
                }
        }
        for (int i = 0; i < s.Length; i++) s[i] = dry[i] + outWet[i] * wet;
    }

    /// <summary>Simple soft-knee limiter shape to tame peaks before normalising.</summary>
    public static void SoftClip(float[] s, float drive = 1)
    {
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * drive) / MathF.Tanh(drive);
    }
}
