using System.Text.RegularExpressions;
using Bowline.Bench;

namespace Bowline.Tests.Docs;

/// <summary>bench/README.md names every benchmark the bench runs, and nothing it does not.</summary>
public sealed partial class BenchListTests
{
    [GeneratedRegex(@"^\| `([^`]+)` \|", RegexOptions.Multiline)]
    private static partial Regex Row();

    [Fact]
    public void The_bench_readme_lists_exactly_the_benchmarks_there_are()
    {
        var registered = typeof(IBenchmark).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => ((IBenchmark)Activator.CreateInstance(t)!).Name)
            .Append("micro") // BenchmarkDotNet's micro benchmarks, run together under one name
            .Order(StringComparer.Ordinal);
        var listed = Row().Matches(File.ReadAllText(Path.Combine(Repository.Root, "bench", "README.md")))
            .Select(m => m.Groups[1].Value)
            .Order(StringComparer.Ordinal);

        Assert.Equal(registered, listed);
    }
}
