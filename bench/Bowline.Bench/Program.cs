using System.Reflection;

namespace Bowline.Bench;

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
