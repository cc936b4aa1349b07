namespace Bowline.Tests.Game;

/// <summary>A fresh world (singletons of its own), frames of a chosen length, and the log captured.</summary>
internal sealed class GameWorld : IDisposable
{
    public readonly World World = TestWorld.New();
    public readonly List<(LogLevel Level, string Message)> Lines = new();

    public GameWorld()
    {
        World.Clock.MaxFrameDelta = 10f; // let a test frame advance game time as far as it asks
        World.LogSink.Written += Capture;
    }

    private void Capture(LogLevel level, string message) => Lines.Add((level, message));

    public IEnumerable<string> Messages => Lines.Select(l => l.Message);

    public void Step(double seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Frame(seconds);
    }

    public void Dispose() => World.LogSink.Written -= Capture;
}
