namespace Bowline.Game;

/// <summary>Makes the game's component types known to the current world's templates and keeps the host's options for it.</summary>
public static class GameSetup
{
    /// <summary>The current world's host options.</summary>
    public static HostOptions Options => World.Current.Options;

    public static void Register(HostOptions? options = null) => Register(World.Current, options);

    public static void Register(World world, HostOptions? options = null)
    {
        if (options != null) world.Options = options;
        world.Components.RegisterAssembly(typeof(GameSetup).Assembly);
    }
}
