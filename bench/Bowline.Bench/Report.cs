using System.Diagnostics;

namespace Bowline.Bench;

/// <summary>Collects and prints the figures of a run.</summary>
public sealed class Report
{
    public void Figure(string what, double value, string unit) => Console.WriteLine($"{what,-60} {value,14:0.###} {unit}");

    /// <summary>Runs <paramref name="body"/> after warm-ups and reports the median time per call.</summary>
    public double Time(string what, Action body, int runs = 15, int warmups = 3, int callsPerRun = 1)
    {
        for (int i = 0; i < warmups; i++) body();
        var samples = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            var sw = Stopwatch.StartNew();
            for (int c = 0; c < callsPerRun; c++) body();
            samples.Add(sw.Elapsed.TotalMilliseconds / callsPerRun);
        }
        samples.Sort();
        double median = samples[samples.Count / 2];
        Figure(what + " (median)", median, "ms");
        return median;
    }

    /// <summary>Managed bytes allocated by this thread while <paramref name="body"/> runs, per call.</summary>
    public double Allocated(string what, Action body, int calls = 600)
    {
        body();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) body();
        double perCall = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
        Figure(what, perCall, "bytes/call");
        return perCall;
    }
}
