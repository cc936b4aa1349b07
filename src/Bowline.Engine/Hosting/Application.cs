namespace Bowline.Engine.Hosting;

/// <summary>Shortcuts to the current world's <see cref="ApplicationState"/>.</summary>
public static class Application
{
    private static ApplicationState Of => World.Current.Application;

    public static bool QuitRequested => Of.QuitRequested;

    /// <summary>Raised once when an orderly exit begins (window closed, quit confirmed, frame limit reached).</summary>
    public static event Action? Quitting { add => Of.Quitting += value; remove => Of.Quitting -= value; }

    public static void Quit() => Of.Quit();

    /// <summary>Called by the host as it shuts down in order.</summary>
    public static void NotifyQuitting() => Of.NotifyQuitting();
}
