namespace Bowline.Fuzz;

/// <summary>
/// Damaged level templates played as the game plays them: the main scene starts on the level, the autoplay shoots
/// its stored shots, and the level runs for a while. A level that does not load is stood in for by another; either
/// way nothing may throw. One world at a time, so this campaign runs on one thread.
/// </summary>
internal sealed class PlayCampaign : ICampaign, IDisposable
{
    private const int Level = 4;
    private readonly string _resources;
    private readonly string _previousRoot = Assets.Root;
    private readonly Solution? _solution;
    private readonly string _levelFile;

    public PlayCampaign()
    {
        _solution = SolutionFile.Load(Level);
        _resources = Directory.CreateTempSubdirectory("bowline-fuzz-resources").FullName;
        CopyFolder(Assets.Root, _resources);
        Assets.Root = _resources;
        _levelFile = Path.Combine(_resources, "Prefabs", "Level", $"Level_{Level:000}.json");
        Seed = File.ReadAllBytes(_levelFile);
    }

    public string Name => "play";
    public byte[] Seed { get; }

    public (Outcome, string?) Run(int number, byte[] input)
    {
        File.WriteAllBytes(_levelFile, input);
        Assets.ClearCache();
        bool loads = Assets.Load<Template>($"Prefabs/Level/Level_{Level:000}") != null;
        using var run = LevelRun.Start(Level, _solution);
        if (run == null) return (Outcome.Accepted, "the main scene did not start");
        run.Play(maxFrames: 60 * 12);
        return (loads ? Outcome.Accepted : Outcome.Refused, null);
    }

    public void Dispose()
    {
        Assets.Root = _previousRoot;
        Directory.Delete(_resources, true);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
