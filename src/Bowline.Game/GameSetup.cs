using Bowline.Engine;

namespace Bowline.Game;

/// <summary>Makes the game's component types known to templates and keeps the host's options for the game.</summary>
public static class GameSetup
{
    public static HostOptions Options { get; private set; } = new();

    public static void Register(HostOptions? options = null)
    {
        if (options != null) Options = options;
        ComponentRegistry.RegisterAssembly(typeof(GameSetup).Assembly);
    }
}
