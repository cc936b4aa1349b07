using System.Diagnostics;
using System.Reflection;

namespace Bowline.Bench;

/// <summary>A named measurement. Each benchmark prints its own figures through <see cref="Report"/>.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run(Report report);
}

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

public static class Program
{
    /// <summary>
    /// Runs every frame-level benchmark, or those whose names contain one of the arguments. "micro" hands the
    /// rest of the arguments to BenchmarkDotNet, which runs the micro benchmarks under Micro/ (template copy,
    /// tween step, pool), e.g. <c>micro --filter *Template*</c>.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == BareWindow.Command) return BareWindow.Run();
        if (args.Length > 0 && args[0] == "micro")
        {
            var micro = args.Length > 1 ? args[1..] : ["--filter", "*"];
            BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(micro);
            return 0;
        }
        var all = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var chosen = args.Length == 0 ? all : all.Where(b => args.Any(a => b.Name.Contains(a, StringComparison.OrdinalIgnoreCase))).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine("no benchmark matches; there are: " + string.Join(", ", all.Select(b => b.Name)) + ", and micro");
            return 2;
        }
        var report = new Report();
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}");
            b.Run(report);
        }
        return 0;
    }
}
