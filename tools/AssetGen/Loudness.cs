namespace Bowline.AssetGen;

/// <summary>
/// Sets every sound to a loudness of its kind rather than to a peak: loudness as the ear weighs it (a high-pass
/// under 40 Hz and a 4 dB lift above 1.7 kHz, the usual weighting for programme loudness), taken over 400 ms
/// windows. An effect is set by its loudest window, so a click and a bang sound equally present; the music by its
/// mean, <see cref="MusicUnderEffects"/> below the effects, so it sits under them. No peak goes above
/// <see cref="CeilingDb"/> (room for the small error of the compressed file): what would is rounded off by a soft limiter.
/// </summary>
public static class Loudness
{
    /// <summary>Every effect's loudest 400 ms, in loudness units relative to full scale.</summary>
    public const double EffectsDb = -16;
    public const double MusicUnderEffects = 10;
    public const double MusicDb = EffectsDb - MusicUnderEffects;
    public const double CeilingDb = -1.5;
    const double Window = 0.4, Hop = 0.1;

    /// <summary>The loudest window's loudness of <paramref name="s"/> (the whole sound when it is shorter than a window).</summary>
    public static double Loudest(float[] s) => Windows(s).Max();

    /// <summary>The loudness of the mean power over the whole sound.</summary>
    public static double Mean(float[] s) => ToDb(Weighted(s).Average(v => v * v));

    /// <summary>Samples as 16-bit, scaled so that <paramref name="measure"/> gives <paramref name="targetDb"/>, peaks limited.</summary>
    public static short[] Set(float[] s, double targetDb, Func<float[], double> measure)
    {
        double gain = Math.Pow(10, (targetDb - measure(s)) / 20);
        double ceiling = Math.Pow(10, CeilingDb / 20), knee = ceiling * 0.7;
        var o = new short[s.Length];
        for (int i = 0; i < s.Length; i++)
        {
            double v = s[i] * gain, a = Math.Abs(v);
            // Above the knee the level bends smoothly towards the ceiling and never reaches it.
            if (a > knee) a = knee + (ceiling - knee) * Math.Tanh((a - knee) / (ceiling - knee));
            o[i] = (short)Math.Clamp(Math.Round(Math.CopySign(a, v) * 32767), -32768, 32767);
        }
        return o;
    }

    static IEnumerable<double> Windows(float[] s)
    {
        var w = Weighted(s);
        int length = Math.Min(w.Length, (int)(Window * Synth.Rate)), hop = (int)(Hop * Synth.Rate);
        if (length == 0) { yield return double.NegativeInfinity; yield break; }
        for (int start = 0; start + length <= w.Length; start += hop)
        {
            double sum = 0;
            for (int i = start; i < start + length; i++) sum += w[i] * w[i];
            yield return ToDb(sum / length);
        }
    }

    static double ToDb(double meanSquare) => meanSquare > 0 ? -0.691 + 10 * Math.Log10(meanSquare) : double.NegativeInfinity;

    /// <summary>The sound through the weighting: a 4 dB high shelf at 1.68 kHz, then a high-pass at 38 Hz.</summary>
    static double[] Weighted(float[] s)
    {
        var shelf = Biquad.HighShelf(1681.97, 4, Synth.Rate);
        var low = Biquad.HighPass(38.13, 0.5, Synth.Rate);
        var o = new double[s.Length];
        for (int i = 0; i < s.Length; i++) o[i] = low.Process(shelf.Process(s[i]));
        return o;
    }

    /// <summary>A second-order filter in the usual audio cookbook forms.</summary>
    sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        double _x1, _x2, _y1, _y2;

        public double Process(double x)
        {
            double y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            (_x2, _x1, _y2, _y1) = (_x1, x, _y1, y);
            return y;
        }

        public static Biquad HighShelf(double f0, double gainDb, int rate)
        {
            double a = Math.Pow(10, gainDb / 40), w = 2 * Math.PI * f0 / rate, cos = Math.Cos(w);
            double alpha = Math.Sin(w) / 2 * Math.Sqrt(2), sq = 2 * Math.Sqrt(a) * alpha;
            double a0 = (a + 1) - (a - 1) * cos + sq;
            return new Biquad(
                a * ((a + 1) + (a - 1) * cos + sq) / a0, -2 * a * ((a - 1) + (a + 1) * cos) / a0, a * ((a + 1) + (a - 1) * cos - sq) / a0,
                2 * ((a - 1) - (a + 1) * cos) / a0, ((a + 1) - (a - 1) * cos - sq) / a0);
        }

        public static Biquad HighPass(double f0, double q, int rate)
        {
            double w = 2 * Math.PI * f0 / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q), a0 = 1 + alpha;
            return new Biquad((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
        }
    }
}
