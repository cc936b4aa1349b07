using Bowline.AssetGen;
using Raylib_cs;

namespace Bowline.Tests.Tools;

public sealed class SoundTests
{
    /// <summary>The power of <paramref name="s"/> at <paramref name="hz"/> (a Goertzel filter over the whole buffer).</summary>
    private static double PowerAt(float[] s, double hz)
    {
        double w = 2 * Math.PI * hz / Synth.Rate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (float x in s) (s2, s1) = (s1, x + c * s1 - s2);
        return (s1 * s1 + s2 * s2 - c * s1 * s2) / s.Length;
    }

    public static TheoryData<string> Shapes => new() { "saw", "square" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_saw_and_the_square_fold_far_less_back_below_the_top_than_their_naive_forms(string shape)
    {
        // At 2900 Hz every harmonic from the 8th lies past 22.05 kHz and folds back onto a tone the note does not
        // have. Those that fold into the middle of the hearing range must be 20 dB weaker than the naive form's.
        const double f = 2900;
        var osc = new Synth.Osc();
        var good = new float[Synth.Rate];
        var naive = new float[Synth.Rate];
        double phase = 0;
        for (int i = 0; i < good.Length; i++)
        {
            good[i] = shape == "saw" ? osc.Saw((float)f) : osc.Square((float)f);
            phase = (phase + f / Synth.Rate) % 1;
            naive[i] = shape == "saw" ? (float)(2 * phase - 1) : phase < 0.5 ? 1 : -1;
        }
        // Harmonics 12 to 15 (the square has only the odd ones) fold back to 9.3 kHz, 6.4, 3.5 and 0.6 kHz.
        foreach (int harmonic in Enumerable.Range(12, 4).Where(h => shape == "saw" || h % 2 == 1))
        {
            double folded = Synth.Rate - harmonic * f;
            Assert.True(PowerAt(good, folded) * 100 < PowerAt(naive, folded), $"harmonic {harmonic} folded to {folded} Hz");
        }
        // The note itself keeps its strength.
        Assert.InRange(PowerAt(good, f) / PowerAt(naive, f), 0.9, 1.1);
    }

    [Fact]
    public void Every_sound_loads_through_the_window_s_audio_library_at_44_1_kHz_and_the_effects_match_in_loudness_with_the_music_under_them()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Resources", "Music");
        var files = Directory.GetFiles(folder, "*.qoa").Order().ToList();
        Assert.Equal(12, files.Count); // ten effects, two tracks
        Assert.Empty(Directory.GetFiles(folder, "*.wav"));
        var loudness = new Dictionary<string, double>();
        foreach (var file in files)
        {
            var wave = Raylib.LoadWave(file);
            try
            {
                Assert.Equal(44100u, wave.SampleRate);
                Assert.Equal(1u, wave.Channels);
                Assert.True(wave.SampleCount > 1000, Path.GetFileName(file));
                float[] samples = ReadSamples(wave);
                string name = Path.GetFileNameWithoutExtension(file);
                loudness[name] = name.StartsWith("Bg") ? Loudness.Mean(samples) : Loudness.Loudest(samples);
                Assert.True(samples.Max(MathF.Abs) < 0.95f, $"{name} peaks at {samples.Max(MathF.Abs)}"); // no clipping
            }
            finally { Raylib.UnloadWave(wave); }
        }
        // What the library decodes is what the generator set, within the format's small loss and the limiter's.
        foreach (var (name, db) in loudness)
            Assert.InRange(db, name.StartsWith("Bg") ? Loudness.MusicDb - 1 : Loudness.EffectsDb - 1.5, name.StartsWith("Bg") ? Loudness.MusicDb + 0.5 : Loudness.EffectsDb + 0.5);
    }

    /// <summary>The decoded samples, by way of the library's own WAV export (16-bit, as it decodes them).</summary>
    private static float[] ReadSamples(Wave wave)
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("decoded").FullName, "sound.wav");
        try
        {
            Assert.True(Raylib.ExportWave(wave, file));
            var bytes = File.ReadAllBytes(file);
            Assert.Equal(16u, wave.SampleSize);
            int data = 44; // the library writes the plain 44-byte header
            var samples = new float[(bytes.Length - data) / 2];
            for (int i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, data + 2 * i) / 32768f;
            return samples;
        }
        finally { Directory.Delete(Path.GetDirectoryName(file)!, true); }
    }
}
