namespace Bowline.Game.Autoplay;

/// <summary>
/// One headless run of the main scene in this process with a chosen level in play and a chosen solution
/// replayed through the autoplay, for the solver, the tests and the benchmarks. Each run starts from nothing:
/// a fresh world with services of its own (an empty data folder, its own random numbers, singletons and log), so
/// a run is repeatable, and runs on different threads do not meet. The world is current on the thread that
/// started it until the run is disposed; its log lines are passed on to the world that was current before.
/// </summary>
public sealed class LevelRun : IDisposable
{
    public const string MainScene = "Main";

    private readonly string _dataDir;
    private readonly bool _borrowed;
    private readonly World? _previous;

    private LevelRun(World world, AutoplayDirector director, string dataDir, bool borrowed, World? previous)
    {
        _borrowed = borrowed;
        World = world;
        Director = director;
        Host = new HeadlessHost(world);
        _dataDir = dataDir;
        _previous = previous;
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public AutoplayDirector Director { get; }
    public BattleManager? Battle => World.FindComponent<BattleManager>();
    public Level? Level => Battle?.level;
    public int Broken => Level?.breakCount ?? 0;
    public bool Won => Director.LevelWon();

    /// <summary>
    /// Boots the main scene with <paramref name="level"/> as the level to play. With <paramref name="slideIn"/>
    /// the level is loaded a second time once the first copy stands, so it slides in from the right as every
    /// level after the first of a run does. Without <paramref name="autoplay"/> only the director's pointer is
    /// attached, for a caller that scripts the gestures itself. The resources are read from
    /// <paramref name="resourceRoot"/>, else from the current world's root, else from those beside the program.
    /// With <paramref name="made"/> that made level is played in place of <paramref name="level"/>, as the
    /// levels panel plays it. Null (with a log line) when the scene cannot be loaded.
    /// </summary>
    public static LevelRun? Start(int level, Solution? solution, bool slideIn = false, int seed = 1, bool autoplay = true,
        string? resourceRoot = null, Editor.LevelDesign? made = null) => Start(level, null, made, solution, slideIn, seed, autoplay, resourceRoot);

    /// <summary>As <see cref="Start(int, Solution?, bool, int, bool, string?, Editor.LevelDesign?)"/> with a made
    /// level's template in play in place of one of the game's levels.</summary>
    public static LevelRun? Start(Template made, Solution? solution, bool slideIn = false, int seed = 1, bool autoplay = true,
        string? resourceRoot = null) => Start(1, made, null, solution, slideIn, seed, autoplay, resourceRoot);

    private static LevelRun? Start(int level, Template? made, Editor.LevelDesign? design, Solution? solution, bool slideIn, int seed,
        bool autoplay, string? resourceRoot)
    {
        var previous = World.CurrentOrNull;
        var world = new World();
        world.Resources.Root = resourceRoot ?? previous?.Resources.Root ?? world.Resources.Root;
        if (previous != null)
        {
            // The run's lines go into the log of the world that started it (and its listeners), once.
            world.LogSink.ToConsole = false;
            world.LogSink.Written += previous.LogSink.Write;
        }
        world.Random.Reseed(seed);
        // Runs started from a scratch world (a trial thread's) keep their files in its folder, emptied after each
        // run: making and removing a folder of its own in a crowded temporary folder took longer than some trials.
        // One that was not emptied is not used: the run must start from nothing.
        bool borrowed = previous?.Data is { Scratch: true, Override: { } shared } && Directory.Exists(shared)
            && !Directory.EnumerateFileSystemEntries(shared).Any();
        string dir = borrowed ? previous!.Data.Path : Directory.CreateTempSubdirectory("bowline-run").FullName;
        world.Data.Override = dir;
        world.Data.Scratch = true;
        GameSetup.Register(world);
        world.Screen.Width = (int)Solution.ReferenceView.X;
        world.Screen.Height = (int)Solution.ReferenceView.Y;
        World.Current = world;
        if (design != null && !Editor.MadeLevelPlay.Start(design, returnToEditor: false, out var why)) Log.Error("LevelRun: " + why);
        if (made != null) Editor.MadeLevelPlay.Current = Editor.MadeLevelPlay.ForTrial(made);

        var director = new AutoplayDirector(1, solutions: n => solution);
        var run = new LevelRun(world, director, dir, borrowed, previous);
        if (!world.LoadSceneNow(MainScene))
        {
            Log.Error($"LevelRun: the scene {MainScene} could not be loaded.");
            run.Dispose();
            return null;
        }
        GameData.Instance.PlayerInfo.Level = level;
        if (slideIn)
        {
            for (int i = 0; i < 120 && run.Level?.player == null; i++) run.Host.Step();
            run.Battle?.NextLevel();
        }
        run.Host.Input = autoplay ? director : director.Pointer;
        return run;
    }

    public PointerScript Pointer => Director.Pointer;

    /// <summary>Steps until the level stands still in place and has rested as long as the autoplay lets it.</summary>
    public bool Settle(int maxFrames = 600)
    {
        int restFrames = (int)MathF.Ceiling(AutoplayDirector.SettleSeconds * 60);
        for (int i = 0, rested = 0; i < maxFrames; i++)
        {
            var battle = Battle;
            bool still = battle?.level?.player != null && battle.oldLevel == null;
            rested = still ? rested + 1 : 0;
            if (rested >= restFrames) return true;
            Host.Step();
        }
        return false;
    }

    /// <summary>
    /// Runs frames until the level is won, the shots are spent, or <paramref name="maxFrames"/> have passed;
    /// <paramref name="eachFrame"/> looks on after every frame. True when won. A caller that can tell when nothing
    /// will change any more passes <paramref name="settled"/>: the run then ends, not won, as soon as it says so.
    /// </summary>
    public bool Play(int maxFrames = 60 * 60, Action<LevelRun>? eachFrame = null, Func<LevelRun, bool>? settled = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Host.Step();
            eachFrame?.Invoke(this);
            if (Won) return true;
            var stage = Director.Current;
            if (stage is AutoplayDirector.Stage.Skipping or AutoplayDirector.Stage.Done) return false;
            if (settled != null && settled(this)) return false;
        }
        return Won;
    }

    public void Dispose()
    {
        // The run's objects go with it (a camera left running stays listed, holding on to its whole world), and the
        // simulation gives back what it holds.
        World.Dispose();
        if (World.CurrentOrNull == World) World.Current = _previous;
        try
        {
            if (!_borrowed) Directory.Delete(_dataDir, true);
            else foreach (var entry in new DirectoryInfo(_dataDir).EnumerateFileSystemInfos())
                    if (entry is DirectoryInfo folder) folder.Delete(true); else entry.Delete();
        }
        catch (IOException) { } // a log file still open elsewhere
    }
}
