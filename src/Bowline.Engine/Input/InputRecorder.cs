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

    /// <summary>
    /// Called by the host after feeding the input, just before the world runs the frame. Each line reaches the file
    /// as its frame starts, so a run that is killed or crashes keeps its recording up to its last frame, and a
    /// recording can be followed while it is made.
    /// </summary>
    public void Capture(InputState input, double seconds)
    {
        _writer.WriteLine(InputRecording.FrameLine(InputRecording.Capture(input, seconds)));
        _writer.Flush();
        Frames++;
    }

    public void Dispose() => _writer.Dispose();
}
