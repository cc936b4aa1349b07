namespace Bowline.Engine.Input;

/// <summary>Writes the input of every frame a host runs to a recording file.</summary>
public sealed class InputRecorder : IDisposable
{
    private readonly StreamWriter _writer;

    public InputRecorder(string path, int seed)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _writer = new StreamWriter(path, false, new System.Text.UTF8Encoding(false));
        _writer.WriteLine(InputRecording.HeaderLine(seed));
    }

    public int Frames { get; private set; }

    /// <summary>Called by the host after feeding the input, just before the world runs the frame.</summary>
    public void Capture(InputState input, double seconds)
    {
        _writer.WriteLine(InputRecording.FrameLine(InputRecording.Capture(input, seconds)));
        if (++Frames % 60 == 0) _writer.Flush();
    }

    public void Dispose() => _writer.Dispose();
}
