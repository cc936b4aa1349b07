namespace Bowline;

/// <summary>What every host does before the first frame: seed, data folder, log, component types, first scene.</summary>
public static class Boot
{
    public const string FirstScene = "Splash";
    public const string FallbackScene = "Main";

    /// <summary>
    /// The game's world, ready before anything else happens (the window opens within it, as it reads the settings
    /// from the world's data folder); nothing is loaded yet. It is the world current on this thread when there is
    /// one (a test or a benchmark that runs the program in its own world), else a new one, made current.
    /// </summary>
    public static World WorldFor(HostOptions options)
    {
        var world = World.CurrentOrNull ?? (World.Current = new World());
        world.CatchComponentErrors = !options.Headless;
        world.Options = options;
        world.Data.Override = options.DataDir;
        return world;
    }

    /// <summary>The game's world (<see cref="WorldFor"/>) with the start scene loaded, or null (and a message) when
    /// it cannot start. Through the splash, compiling ahead waits for <paramref name="warmUpAfter"/> when given.</summary>
    public static World? Start(HostOptions options, Task? warmUpAfter = null)
    {
        var world = WorldFor(options);
        GameRandom.Reseed(options.Seed);
        if (options.Scene == null)
        {
            // The splash gives it seconds; the main scene waits for it: its physics scene takes numbers from the
            // simulation's one counter of body and shape ids, which must not interleave with the game's by timing.
            var warmup = JitWarmup.Start(warmUpAfter);
            Game.Battle.Splash.BeforeLoadingMain = () => warmup.Join();
        }
        bool canSave = OpenDataFolder(options);
        Game.GameSetup.Register(world, options);
        Labs.LabSetup.Register(world);
        if (!Game.Editor.EditorSession.OpenFromOptions(options, out var editProblem))
        {
            Console.Error.WriteLine($"Bowline: {editProblem}");
            return null;
        }
        Game.Languages.GameLanguage.Follow(world);
        if (!canSave) world.AddSystem(new NoSaveNotice(world));
        string scene = options.Scene ?? (Assets.Exists<Template>("Scenes/" + FirstScene) ? FirstScene : FallbackScene);
        if (!world.LoadSceneNow(scene))
        {
            Console.Error.WriteLine($"Bowline: the scene '{scene}' could not be loaded (see the log above).");
            return null;
        }
        return world;
    }

    /// <summary>The data folder of the options made ready, with the log opened in it; false (and a message) when it cannot keep files.</summary>
    public static bool OpenDataFolder(HostOptions options)
    {
        DataFolder.Override = options.DataDir;
        bool canSave = DataFolder.Prepare();
        if (canSave) Log.OpenFile(DataFolder.Path);
        else Log.ToStandardError($"Bowline: {DataFolder.Problem}; the game plays on without saving.");
        return canSave;
    }

    /// <summary>
    /// With --autoplay, the driver that plays the game through the pointer in place of <paramref name="devices"/>
    /// (the window's mouse and keys, given back when it is done); otherwise null.
    /// </summary>
    public static AutoplayDirector? Autoplay(HostOptions options, IInputSource? devices = null)
    {
        var wanted = AutoplayOptions.From(options);
        return wanted.Enabled ? new AutoplayDirector(wanted.Levels, devices, shop: wanted.Shop) : null;
    }
}
