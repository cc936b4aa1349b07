using Bowline.Engine;
using Bowline.Game.Core;

namespace Bowline.Tests.Game;

/// <summary>A fresh world with no remembered scene singletons, frames of a chosen length, and the log captured.</summary>
internal sealed class GameWorld : IDisposable
{
    public readonly World World = new();
    public readonly List<(LogLevel Level, string Message)> Lines = new();

    public GameWorld()
    {
        SceneSingletons.ForgetAll();
        World.Current = World;
        World.Clock.MaxFrameDelta = 10f; // let a test frame advance game time as far as it asks
        Log.Written += Capture;
    }

    private void Capture(LogLevel level, string message) => Lines.Add((level, message));

    public IEnumerable<string> Messages => Lines.Select(l => l.Message);

    public void Step(double seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Frame(seconds);
    }

    public void Dispose()
    {
        Log.Written -= Capture;
        SceneSingletons.ForgetAll();
    }
}
