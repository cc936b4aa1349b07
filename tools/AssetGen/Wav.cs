namespace Bowline.AssetGen;

/// <summary>Encodes 16-bit PCM mono WAV files, normalising the peak to a given level.</summary>
public static class Wav
{
    public const int SampleRate = 22050;

    /// <summary>Peak level of every written file, in dBFS.</summary>
    public const double PeakDb = -3.0;

    public static byte[] Encode(float[] samples)
    {
        double peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        double gain = peak > 0 ? Math.Pow(10, PeakDb / 20) / peak : 0;

        using var bytes = new MemoryStream();
        using var w = new BinaryWriter(bytes);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);               // PCM
        w.Write((short)1);               // mono
        w.Write(SampleRate);
        w.Write(SampleRate * 2);         // byte rate
        w.Write((short)2);               // block align
        w.Write((short)16);              // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in samples)
        {
            double v = Math.Round(s * gain * 32767);
            w.Write((short)Math.Clamp(v, -32768, 32767));
        }
        w.Flush();
        return bytes.ToArray();
    }
}
