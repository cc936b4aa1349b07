using Bowline.Engine;

namespace Bowline.Game.Data;

/// <summary>
/// Writes files on a thread of its own, in the order they were handed in, so that the game thread never waits for
/// the disk. Each write is a whole file: a newer content for a path whose write has not begun replaces the older.
/// </summary>
internal sealed class BackgroundWrites
{
    private readonly Action<string, byte[]> _write;
    private readonly object _gate = new();
    private readonly List<string> _order = new();
    private readonly Dictionary<string, (byte[] Bytes, Action<string, byte[]> Write)> _pending = new(StringComparer.Ordinal);
    private bool _writing;
    private Thread? _thread;

    /// <param name="write">Writes one file; it reports its own failures.</param>
    public BackgroundWrites(Action<string, byte[]> write) => _write = write;

    public void Queue(string path, byte[] bytes) => Queue(path, bytes, _write);

    /// <summary>Queues a file that another writer puts on disk (one that reports its failures in its own words).</summary>
    public void Queue(string path, byte[] bytes, Action<string, byte[]> write)
    {
        lock (_gate)
        {
            if (!_pending.ContainsKey(path)) _order.Add(path);
            _pending[path] = (bytes, write);
            if (_thread == null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "file writer" };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Returns once everything handed in so far is on disk (or has failed and said so).</summary>
    public void WaitUntilWritten()
    {
        lock (_gate)
            while (_order.Count > 0 || _writing) Monitor.Wait(_gate);
    }

    private void Run()
    {
        while (true)
        {
            string path;
            (byte[] Bytes, Action<string, byte[]> Write) file;
            lock (_gate)
            {
                while (_order.Count == 0) Monitor.Wait(_gate);
                path = _order[0];
                _order.RemoveAt(0);
                _pending.Remove(path, out file);
                _writing = true;
            }
            try { file.Write(path, file.Bytes); }
            catch (Exception e) { Log.Error($"{path} could not be written ({e.Message})."); }
            finally
            {
                lock (_gate)
                {
                    _writing = false;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }
}
