namespace Bowline.Engine.Hosting;

/// <summary>A world's requests to its host: quitting, and what runs before the host ends.</summary>
public sealed class ApplicationState
{
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when an orderly exit begins (window closed, quit confirmed, frame limit reached).</summary>
    public event Action? Quitting;

    public void Quit() => QuitRequested = true;

    /// <summary>Called by the host as it shuts down in order.</summary>
    public void NotifyQuitting()
    {
        var handlers = Quitting;
        Quitting = null;
        handlers?.Invoke();
    }
}
