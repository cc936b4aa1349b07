/*
 * Checks that a data folder or log file that cannot be written is reported or tolerated without
 * stopping the game. The folder tests point DataFolder.Override at a path under a temp folder,
 * call Prepare, and then read CanSave and Problem, in that order. One test goes through
 * Program.Main to see the same failure from the command line. The log tests open, write and close
 * the file, and check what is left on disk or heard by listeners.
 */
using System.Runtime.Versioning;

namespace Bowline.Tests.Engine;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because Console.Error
/// is redirected for the whole process.
/// </summary>
[Collection(Bowline.Tests.Host.InProcessRuns.Name)]
public sealed class DataFolderAndLogTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("bowline-folder").FullName;
    private readonly World _world = TestWorld.New();

    public void Dispose()
    {
        // Closed before the folder is deleted, since Windows refuses to delete a file that is
        // still open.
        Log.CloseFile();
        Directory.Delete(_root, true);
    }

    /// <summary>
    /// Each row is a path relative to the temp root and a piece of the expected reason. The
    /// 300-character name exceeds the 255 that common file systems allow for one name.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "file/data", "file is a file" },           // a file stands where a parent folder should be
        { "file", "file is a file" },
        { new string('x', 300), "too long" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_folder_that_cannot_keep_files_is_reported_with_its_reason(string relative, string reason)
    {
        File.WriteAllText(Path.Combine(_root, "file"), "in the way");
        DataFolder.Override = Path.Combine(_root, relative);

        Assert.False(DataFolder.Prepare());

        Assert.False(DataFolder.CanSave);
        Assert.Contains(DataFolder.Path, DataFolder.Problem);
        Assert.Contains(reason, DataFolder.Problem);
        // The file in the way must survive the failed attempt with its content unchanged.
        Assert.Equal("in the way", File.ReadAllText(Path.Combine(_root, "file")));
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")] // Unix modes; the skip below says so on Windows
    public void A_folder_without_write_permission_is_reported()
    {
        Skip.If(OperatingSystem.IsWindows(), "no Unix modes here");
        var locked = Directory.CreateDirectory(Path.Combine(_root, "locked")).FullName;
        // Read and execute let the folder be listed and entered, but nothing can be created in it.
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // Root ignores the mode bits, so only a real write tells whether the lock works for
            // this user. Skip throws, and the finally block restores the mode on that path too.
            bool writable;
            try { File.WriteAllText(Path.Combine(locked, "probe"), ""); File.Delete(Path.Combine(locked, "probe")); writable = true; }
            catch (UnauthorizedAccessException) { writable = false; }
            Skip.If(writable, "this user writes everywhere (root)");
            DataFolder.Override = Path.Combine(locked, "data");

            Assert.False(DataFolder.Prepare());
            Assert.Contains("cannot be used", DataFolder.Problem);
        }
        finally { File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
    }

    [Fact]
    public void A_usable_folder_is_created_and_left_without_the_test_file()
    {
        // Neither level exists yet, so Prepare has to create both.
        DataFolder.Override = Path.Combine(_root, "a", "b");

        Assert.True(DataFolder.Prepare());

        Assert.True(DataFolder.CanSave);
        Assert.Empty(Directory.GetFileSystemEntries(DataFolder.Path));
    }

    [Fact]
    public void A_run_whose_folder_cannot_keep_files_says_so_in_one_line_and_plays_on_without_saving()
    {
        File.WriteAllText(Path.Combine(_root, "file"), "in the way");
        TestWorld.New();
        var err = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        int code;
        try { code = Bowline.Program.Main(["--headless", "--frames", "30", "--scene", "Main", "--data-dir", Path.Combine(_root, "file", "data")]); }
        finally { Console.SetError(err); }

        Assert.Equal(0, code);
        // Assert.Single both demands exactly one non-empty line and returns it.
        var line = Assert.Single(captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("file is a file); the game plays on without saving", line);
        // The run left nothing beside the blocking file.
        Assert.Equal(["file"], Directory.GetFileSystemEntries(_root).Select(Path.GetFileName));
    }

    [Fact]
    public void The_previous_runs_log_is_kept_as_log_1()
    {
        Log.OpenFile(_root);
        Log.Info("first run");
        Log.CloseFile();
        // Opening the same folder again moves the first log.txt to log.1.txt and starts a new
        // log.txt.
        Log.OpenFile(_root);
        Log.Info("second run");
        Log.CloseFile();

        Assert.Equal("first run\n", File.ReadAllText(Path.Combine(_root, "log.1.txt")).ReplaceLineEndings("\n"));
        Assert.Equal("second run\n", File.ReadAllText(Path.Combine(_root, "log.txt")).ReplaceLineEndings("\n"));
    }

    [SkippableFact]
    public void A_full_disk_stops_the_log_file_but_neither_the_log_nor_the_exit()
    {
        // On Linux, each write to this device fails as if the disk were full.
        Skip.IfNot(File.Exists("/dev/full"), "no full device here");
        var heard = new List<string>();
        void Listen(LogLevel _, string m) => heard.Add(m);
        Log.Written += Listen;
        var err = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            // A buffered stream: the failure comes only when the file is closed, on the way out.
            World.Current.LogSink.Attach(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite), "/dev/full");
            Log.Info("does not fit");
            Log.Info("still heard");
            Log.CloseFile();
        }
        finally
        {
            Console.SetError(err);
            Log.Written -= Listen;
        }
        // Getting here already shows that CloseFile did not throw; the list shows that listeners
        // got both lines.
        Assert.Equal(["does not fit", "still heard"], heard);
    }
}
