namespace Bowline.Game.Autoplay.Proof;

/// <summary>
/// Solves a level the way the solver does, from any process that holds the game (the solver's command line, the
/// editor's proof button): the shot search finds winning shots, then, when asked, the difficulty meter measures the
/// level. Trials run as worlds on <c>threads</c> threads of this process; the answer is the same with any number.
/// It runs on the calling thread (the trials on threads of their own) until it is done or cancelled
/// (<see cref="OperationCanceledException"/>); the resources are those of the calling thread's world.
/// </summary>
public static class LevelSolver
{
    /// <summary>Solves a made level: <paramref name="made"/> is its template as the editor writes it.</summary>
    public static SolverResult Solve(Template made, int threads, bool measure = true, IProgress<SolverProgress>? progress = null,
        CancellationToken cancel = default) => Solve(1, made, null, threads, measure, progress, cancel);

    /// <summary>Solves one of the game's levels; its stored solution, when it has one, bounds the difficulty's search.</summary>
    public static SolverResult Solve(int level, int threads, bool measure = true, IProgress<SolverProgress>? progress = null,
        CancellationToken cancel = default) => Solve(level, null, SolutionFile.Load(level), threads, measure, progress, cancel);

    /// <summary>
    /// Measures how hard a made level is, after its shots were found: <paramref name="wins"/> is a solution known to
    /// win it, which bounds the search for the fewest shots as in <see cref="Solve(Template, int, bool, IProgress{SolverProgress}?, CancellationToken)"/>.
    /// </summary>
    public static Difficulty Measure(Template made, Solution? wins, int threads, IProgress<SolverProgress>? progress = null,
        CancellationToken cancel = default)
    {
        var runner = Runner(threads, progress, cancel);
        void Say(string line) => progress?.Report(new SolverProgress(runner.Done, line));
        return new DifficultyMeter(runner, Say).Measure(new ShotSearch(1, Say, runner, made), wins);
    }

    private static TrialRunner Runner(int threads, IProgress<SolverProgress>? progress, CancellationToken cancel)
    {
        var runner = new TrialRunner(threads) { Cancel = cancel };
        if (progress != null) runner.Finished = done => progress.Report(new SolverProgress(done, null));
        return runner;
    }

    private static SolverResult Solve(int level, Template? made, Solution? stored, int threads, bool measure,
        IProgress<SolverProgress>? progress, CancellationToken cancel)
    {
        var runner = Runner(threads, progress, cancel);
        void Say(string line) => progress?.Report(new SolverProgress(runner.Done, line));
        var search = new ShotSearch(level, Say, runner, made);
        var solution = search.Solve();
        var difficulty = measure ? new DifficultyMeter(runner, Say).Measure(search, solution ?? stored) : null;
        return new SolverResult(solution, difficulty);
    }
}
