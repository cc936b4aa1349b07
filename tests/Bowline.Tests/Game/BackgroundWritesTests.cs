/*
 * Tests BackgroundWrites, which takes a path with its bytes from the caller and hands them to a
 * write callback in the background. A test passes its own callback, queues contents, and calls
 * WaitUntilWritten before it looks at the results, since until then the callback may still be
 * adding to the lists.
 */
using Bowline.Engine;
using Bowline.Game.Data;

namespace Bowline.Tests.Game;

public sealed class BackgroundWritesTests
{
    [Fact]
    public void Writes_go_out_in_order_and_a_newer_content_replaces_one_not_yet_begun()
    {
        var written = new List<string>();
        using var firstMayEnd = new ManualResetEventSlim(false);
        using var firstBegun = new ManualResetEventSlim(false);
        var writes = new BackgroundWrites((path, bytes) =>
        {
            // The first write reports that it has begun and then blocks, so the three contents
            // queued below arrive while it is under way. Content 2 is still waiting and is
            // replaced by 3 in its place, ahead of "other".
            if (written.Count == 0) { firstBegun.Set(); firstMayEnd.Wait(); }
            lock (written) written.Add($"{path}:{bytes[0]}");
        });

        writes.Queue("save", [1]);
        firstBegun.Wait();
        writes.Queue("save", [2]);
        writes.Queue("other", [1]);
        writes.Queue("save", [3]);
        firstMayEnd.Set();
        writes.WaitUntilWritten();

        Assert.Equal(["save:1", "save:3", "other:1"], written);
    }

    [Fact]
    public void A_failed_write_is_told_and_the_next_ones_still_go_out()
    {
        var written = new List<string>();
        var told = new List<string>();
        // Only messages naming this path are kept, because the list is compared exactly.
        void Tell(LogLevel level, string message) { lock (told) if (message.Contains("broken-disk")) told.Add(message); }
        TestWorld.New();
        Log.Written += Tell;
        try
        {
            var writes = new BackgroundWrites((path, bytes) =>
            {
                if (path == "broken-disk") throw new IOException("No space left on device");
                written.Add(path);
            });
            writes.Queue("broken-disk", [1]);
            writes.Queue("save", [1]);
            writes.WaitUntilWritten();
        }
        finally { Log.Written -= Tell; }

        Assert.Equal(["save"], written);
        Assert.Equal(["broken-disk could not be written (No space left on device)."], told);
    }
}
