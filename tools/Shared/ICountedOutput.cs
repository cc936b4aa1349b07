namespace Bowline.Tools;

/// <summary>What a generator's output counts as it writes: files written, and of those the ones whose bytes changed.</summary>
public interface ICountedOutput
{
    string Root { get; }
    int Files { get; }
    int Changed { get; }
}
