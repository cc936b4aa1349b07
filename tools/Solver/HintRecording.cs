namespace Bowline.Solver;

/// <summary>
/// Writes the hint's recorded flight of each level's first stored shot (Resources/Hints), from a headless trial
/// of that shot. It is written whenever a level is solved, and `--hints` writes them all again; the check of
/// generated content records them afresh and compares, so they keep in step with the levels and the physics.
/// </summary>
public static class HintRecording
{
    /// <summary>Records the levels that have a stored solution; 1 when one of them flew no arrow.</summary>
    public static int WriteAll(IEnumerable<int> levels, string folder)
    {
        int failures = 0;
        foreach (int level in levels)
        {
            var solution = SolutionFile.Load(level);
            if (solution == null) continue;
            string said = Write(level, solution, folder);
            Console.WriteLine($"level {level}: {said}");
            if (said.StartsWith("NO")) failures++;
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>Records and writes one level's hint; says what it did.</summary>
    public static string Write(int level, Solution solution, string folder)
    {
        var hint = FlightRecorder.Record(level, solution.Shots[0]);
        if (hint == null) return "NO arrow flew for the hint";
        string file = Path.Combine(folder, Path.GetFileName(HintPathFile.ResourcePath(level)) + ".json");
        HintPathFile.Save(file, hint);
        return $"hint written {file} ({hint.Pieces.Count} piece(s))";
    }
}
