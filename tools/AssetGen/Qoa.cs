namespace Bowline.AssetGen;

/// <summary>
/// Encodes 16-bit mono sound in the "quite OK" audio format (.qoa), which the window's audio library reads for
/// sounds and streamed music alike: about 3.2 bits a sample, a fifth of 16-bit PCM, and lossy only a little.
/// Each frame of 5120 samples starts with the predictor's state; each slice of 20 samples packs a scale factor
/// and twenty 3-bit residuals into one big-endian 64-bit word. The encoder tries every scale factor of a slice
/// and keeps the one with the least error, so the same samples always give the same bytes.
/// </summary>
public static class Qoa
{
    const int SliceLength = 20, SlicesPerFrame = 256, FrameLength = SliceLength * SlicesPerFrame;

    static readonly int[] ScaleFactors = Enumerable.Range(1, 16).Select(s => (int)Math.Round(Math.Pow(s, 2.75))).ToArray();
    static readonly double[] DequantSteps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];
    static readonly int[,] Dequant = MakeDequant();
    static readonly int[] Reciprocals = ScaleFactors.Select(sf => ((1 << 16) + sf - 1) / sf).ToArray();
    /// <summary>A scaled residual from -8 to 8 to its 3-bit code.</summary>
    static readonly int[] Quant = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];

    static int[,] MakeDequant()
    {
        var t = new int[16, 8];
        for (int s = 0; s < 16; s++)
            for (int q = 0; q < 8; q++)
                t[s, q] = (int)Math.Round(ScaleFactors[s] * DequantSteps[q], MidpointRounding.AwayFromZero);
        return t;
    }

    /// <summary>The sign-aware rounded division by a scale factor the format is built on.</summary>
    static int Divide(int v, int scale)
    {
        int n = (v * Reciprocals[scale] + (1 << 15)) >> 16;
        return n + (Math.Sign(v) - Math.Sign(n));
    }

    sealed class Lms
    {
        public readonly int[] History = new int[4];
        public readonly int[] Weights = [0, 0, -(1 << 13), 1 << 14];

        public int Predict() =>
            (Weights[0] * History[0] + Weights[1] * History[1] + Weights[2] * History[2] + Weights[3] * History[3]) >> 13;

        public void Update(int sample, int residual)
        {
            int delta = residual >> 4;
            for (int i = 0; i < 4; i++) Weights[i] += History[i] < 0 ? -delta : delta;
            History[0] = History[1]; History[1] = History[2]; History[2] = History[3]; History[3] = sample;
        }

        public Lms Copy()
        {
            var c = new Lms();
            History.CopyTo(c.History, 0);
            Weights.CopyTo(c.Weights, 0);
            return c;
        }
    }

    public static byte[] Encode(short[] samples, int sampleRate)
    {
        using var bytes = new MemoryStream();
        void Be(ulong v, int count) { for (int i = count - 1; i >= 0; i--) bytes.WriteByte((byte)(v >> (8 * i))); }
        bytes.Write("qoaf"u8);
        Be((ulong)samples.Length, 4);
        var lms = new Lms();
        for (int start = 0; start < samples.Length; start += FrameLength)
        {
            int frameSamples = Math.Min(FrameLength, samples.Length - start);
            int slices = (frameSamples + SliceLength - 1) / SliceLength;
            Be(1, 1);
            Be((ulong)sampleRate, 3);
            Be((ulong)frameSamples, 2);
            Be((ulong)(8 + 16 + slices * 8), 2);
            foreach (int h in lms.History) Be((ulong)(ushort)(short)h, 2);
            foreach (int w in lms.Weights) Be((ulong)(ushort)(short)w, 2);
            for (int s = 0; s < slices; s++)
            {
                int from = start + s * SliceLength, count = Math.Min(SliceLength, start + frameSamples - from);
                Be(EncodeSlice(samples, from, count, ref lms), 8);
            }
        }
        return bytes.ToArray();
    }

    /// <summary>The best of the sixteen scale factors for one slice; <paramref name="lms"/> moves on as the decoder's will.</summary>
    static ulong EncodeSlice(short[] samples, int from, int count, ref Lms lms)
    {
        long bestError = long.MaxValue;
        ulong bestSlice = 0;
        Lms? bestLms = null;
        for (int scale = 0; scale < 16; scale++)
        {
            var trial = lms.Copy();
            ulong slice = (ulong)scale;
            long error = 0;
            for (int i = 0; i < count; i++)
            {
                int sample = samples[from + i];
                int predicted = trial.Predict();
                int residual = sample - predicted;
                int code = Quant[Math.Clamp(Divide(residual, scale), -8, 8) + 8];
                int dequantized = Dequant[scale, code];
                int reconstructed = Math.Clamp(predicted + dequantized, short.MinValue, short.MaxValue);
                long e = sample - reconstructed;
                error += e * e;
                if (error >= bestError) break;
                trial.Update(reconstructed, dequantized);
                slice = (slice << 3) | (uint)code;
            }
            if (error >= bestError) continue;
            bestError = error;
            bestSlice = slice << ((SliceLength - count) * 3);
            bestLms = trial;
        }
        lms = bestLms!;
        return bestSlice;
    }
}
