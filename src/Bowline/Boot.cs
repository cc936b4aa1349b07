using Bowline.Engine;

namespace Bowline;

/// <summary>What every host does before the first frame: seed, data folder, log, component types, first scene.</summary>
public static class Boot
{
    public const string FirstScene = "Splash";
    public const string FallbackScene = "Main";

    /// <summary>A world with the start scene loaded, or null (and a message) when it cannot start.</summary>
    public static World? Start(HostOptions options)
    {
        GameRandom.Reseed(options.Seed);
        DataFolder.Override = options.DataDir;
        Log.OpenFile(DataFolder.Ensure());
        Game.GameSetup.Register(options);
        ComponentRegistry.RegisterAssembly(typeof(Boot).Assembly); // the gallery's helpers
        var world = new World { CatchComponentErrors = !options.Headless };
        World.Current = world;
        string scene = options.Scene ?? (Assets.Exists<Template>("Scenes/" + FirstScene) ? FirstScene : FallbackScene);
        if (!world.LoadSceneNow(scene))
        {
            Console.Error.WriteLine($"Bowline: the scene '{scene}' could not be loaded (see the log above).");
            return null;
        }
        return world;
    }
}
