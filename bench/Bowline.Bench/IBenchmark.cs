namespace Bowline.Bench;

/// <summary>A named measurement. Each benchmark prints its own figures through <see cref="Report"/>.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run(Report report);
}
