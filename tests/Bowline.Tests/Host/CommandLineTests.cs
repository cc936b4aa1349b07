/*
 * Follows the command line from parsing to the exit code, and then the choice of the data folder.
 * CommandLine.Parse is the full parser; PlainCommandLine.Read handles simple lines and returns
 * null to leave the rest to it. Some tests call Program.Main in this process with the console
 * redirected, others start the built program as a child through RunExe. Both test classes belong
 * to one xUnit collection and so do not run beside each other, because they change the console,
 * the log or environment variables, which the whole process shares.
 */
using System.Diagnostics;

namespace Bowline.Tests.Host;

/// <summary>Throws from its first frame step, as a game bug would.</summary>
public class FrameThrower : Component
{
    protected internal override void OnFrame() => throw new InvalidOperationException("the arrow fell off the world");
}

[Collection(Bowline.Tests.Host.InProcessRuns.Name)]
public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The -7 must be taken as the value of --seed, although it starts like an option.
        var o = CommandLine.Parse(["--headless", "--frames", "120", "--data-dir", "/tmp/d", "--scene", "Main", "--seed", "-7",
            "--record", "in.jsonl", "--replay", "old.jsonl"], out var error)!;
        Assert.Null(error);
        Assert.True(o.Headless);
        Assert.Equal((120, "/tmp/d", "Main", -7), (o.Frames, o.DataDir, o.Scene, o.Seed));
        Assert.Equal(("in.jsonl", "old.jsonl"), (o.Record, o.Replay));
        var defaults = CommandLine.Parse([], out _)!;
        Assert.Equal((false, 0, 1, null), (defaults.Headless, defaults.Frames, defaults.Seed, defaults.Scene));
    }

    [Theory]
    [InlineData]
    [InlineData("--headless", "--autoplay", "--levels", "100", "--data-dir", "saves")]
    [InlineData("--frames", "360", "--stats", "--data-dir", "saves")]
    [InlineData("--stats", "--plain-drawing", "--uncapped", "--shop", "--autoplay", "--seed", "+7", "--screenshot", "s.png", "--record", "in", "--replay", "out")]
    [InlineData("--edit", "mine.json", "--frames", "0")]
    [InlineData("--scene", "Gallery", "--edit", "mine.json", "--levels", "2")]
    public void A_plain_command_line_is_read_as_the_parser_reads_it(params string[] args)
    {
        var plain = PlainCommandLine.Read(args);
        Assert.NotNull(plain);
        // The short way must give just what the full parser gives; strict also fails on members
        // found on one side alone.
        Assert.Equivalent(CommandLine.ParseAll(args, out _), plain, strict: true);
    }

    /// <summary>
    /// Null here means undecided, not wrong: the parser accepts "--seed -7" but refuses "--levels
    /// 0".
    /// </summary>
    [Theory]
    [InlineData("-h")]
    [InlineData("--seed", "-7")]
    [InlineData("--frames", "1", "--frames", "2")]
    [InlineData("--frames=3")]
    [InlineData("--levels", "0")]
    [InlineData("--data-dir", "@more-words")]
    [InlineData("--scene", " ")]
    [InlineData("--headless", "stray")]
    public void What_is_not_plain_is_left_to_the_parser(params string[] args) => Assert.Null(PlainCommandLine.Read(args));

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-1")]
    [InlineData("--seed", "1.5")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--scene", "")]
    [InlineData("--levels", "0")]
    [InlineData("--headless", "stray")]
    [InlineData("--record")]
    [InlineData("--replay", "--headless")]
    [InlineData("--bogus")]
    [InlineData("--data-dir", "saves-\uFFFD")] // bytes that were not UTF-8, as the system hands them over
    [InlineData("--replay", "run-\uFFFD.jsonl")]
    public void Bad_command_lines_exit_with_code_2_and_one_line_saying_why(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
        // Console.Error belongs to the whole process, so it is put back in the finally even when
        // the assertion fails.
        var err = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try { Assert.Equal(2, Program.Main(args)); }
        finally { Console.SetError(err); }
        // Empty entries are removed, so the final line break does not count; a stack trace or a
        // help text after the message would fail.
        Assert.Single(captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Help_shows_every_option_and_key_on_one_screen()
    {
        var output = Console.Out;
        var captured = new StringWriter();
        Console.SetOut(captured);
        try { Assert.Equal(0, Program.Main(["--help"])); }
        finally { Console.SetOut(output); }
        var lines = captured.ToString().Split('\n');
        // The count includes the empty piece after a final line break.
        Assert.InRange(lines.Length, 10, 30);
        Assert.All(lines, l => Assert.True(l.Length <= 100, l));
        // Each word must begin a line of its own; the blank in "R " keeps it from matching a
        // longer word.
        foreach (var word in new[] { "--headless", "--frames N", "--data-dir DIR", "--scene NAME", "--seed N", "--screenshot FILE.png",
                     "--autoplay", "--levels N", "--shop", "--record FILE", "--replay FILE", "--uncapped", "--plain-drawing", "--stats", "-h, -?, --help", "R ", "M, S", "F11, Alt+Enter", "Escape" })
            Assert.Contains(lines, l => l.TrimStart().StartsWith(word, StringComparison.Ordinal));
        var read = CommandLine.Parse(["--autoplay", "--levels", "3", "--shop", "--stats"], out _)!;
        // Extra does not keep the order typed: the options without a value come first, then
        // --levels with its number.
        Assert.Equal(["--autoplay", "--shop", "--stats", "--levels", "3"], read.Extra);
    }

    [Fact]
    public void An_unhandled_exception_ends_a_headless_run_with_the_message_and_a_non_zero_code()
    {
        using var res = new TempResources();
        res.Write("Scenes/Boom.json", """{ "roots": [ { "name": "Bug", "components": [ { "type": "FrameThrower" } ] } ] }""");
        // The scene file names the component by type, so it has to be registered before Main loads
        // the scene.
        ComponentRegistry.Register<FrameThrower>();
        Log.ToConsole = true; // as in a process of its own: the failure is told on stderr
        var dataDir = Path.Combine(res.Folder, "data");
        var err = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        int code;
        try { code = Program.Main(["--headless", "--frames", "5", "--scene", "Boom", "--data-dir", dataDir]); }
        finally { Console.SetError(err); Log.CloseFile(); }
        Assert.NotEqual(0, code);
        Assert.Contains("the arrow fell off the world", captured.ToString());
        Assert.True(File.Exists(Path.Combine(dataDir, "log.txt")));
    }

    [Fact]
    public void The_executable_runs_headless_frames_and_reports_bad_options()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Bowline.dll");
        // Just a fresh name: the folder does not exist yet, and the run has to create it for its
        // log.
        var dataDir = Path.Combine(Path.GetTempPath(), "bowline-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, RunExe(dll, "--headless", "--frames", "30", "--data-dir", dataDir));
            Assert.True(File.Exists(Path.Combine(dataDir, "log.txt")));
            Assert.Equal(2, RunExe(dll, "--headless", "--frames"));
            // Three outcomes, three codes: 0 for a finished run, 2 for a bad option, 1 for a scene
            // that cannot be found.
            Assert.Equal(1, RunExe(dll, "--headless", "--frames", "3", "--scene", "NoSuchScene", "--data-dir", dataDir));
        }
        finally { if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true); }
    }

    [SkippableTheory]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":199", "the display ':199' (DISPLAY) cannot be reached")] // a display no server answers
    public void Without_a_display_that_answers_the_window_says_so_and_exits_with_its_code(string display, string message)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X11 displays are a Linux matter");
        // An X server for display 199 would have its socket here, and then the display would
        // answer after all.
        Skip.If(File.Exists("/tmp/.X11-unix/X199"), "a server answers on :199 here");
        var dataDir = Path.Combine(Path.GetTempPath(), "bowline-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The null takes WAYLAND_DISPLAY out of the child's environment, so that a Wayland
            // session on the test machine cannot stand in for the X display.
            var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
            Assert.Equal(Program.NoDisplayExit, RunExe(Path.Combine(AppContext.BaseDirectory, "Bowline.dll"), env, out var output, "--frames", "3", "--data-dir", dataDir));
            Assert.Contains(message, output);
        }
        finally { if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true); }
    }

    private static int RunExe(string dll, params string[] args) => RunExe(dll, new Dictionary<string, string?>(), out _, args);

    private static int RunExe(string dll, Dictionary<string, string?> env, out string output, params string[] args)
    {
        // Redirecting the streams and setting variables both need UseShellExecute off.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in env) psi.Environment[name] = value;
        psi.ArgumentList.Add(dll);
        // ArgumentList passes each argument whole, so blanks and quotes need no escaping.
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the child runs. If one were left unread, its pipe could fill
        // up, and the child would block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the run did not end");
        Task.WaitAll(stdout, stderr);
        // Standard output comes first, then standard error, so the two are not interleaved as they
        // were written.
        output = stdout.Result + stderr.Result;
        return p.ExitCode;
    }
}

[Collection(Bowline.Tests.Host.InProcessRuns.Name)] // it changes the environment's variables
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// Saved before the test changes them. Dispose puts them back, and a null there removes a
    /// variable that was not set.
    /// </summary>
    private readonly string? _env = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
    private readonly string? _xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly World _world = TestWorld.New();

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, _env);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdg);
    }

    [Fact]
    public void A_data_folder_variable_that_is_not_UTF_8_is_refused_unless_the_command_line_names_one()
    {
        // U+FFFD is what bytes that are not UTF-8 decode to; the real name is lost, so the path
        // would lead to another folder.
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, "/tmp/saves-\uFFFD");

        Assert.Null(CommandLine.Parse(["--headless"], out var error));
        Assert.Contains("not valid UTF-8", error);
        // The variable is still bad here, but it is not needed once the option names a folder.
        Assert.NotNull(CommandLine.Parse(["--headless", "--data-dir", "/tmp/saves"], out _));
    }

    [Fact]
    public void The_command_line_wins_over_the_variable_which_wins_over_the_platform_folder()
    {
        // The override outranks the variable, so it is cleared before the variable is tested.
        DataFolder.Override = null;
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, "/tmp/from-env");
        Assert.Equal("/tmp/from-env", DataFolder.Path);
        DataFolder.Override = "/tmp/from-args";
        Assert.Equal("/tmp/from-args", DataFolder.Path);

        // The rest holds for Linux alone, where XDG_DATA_HOME names the base folder and
        // ~/.local/share is used when it is not set.
        if (!OperatingSystem.IsLinux()) return;
        DataFolder.Override = null;
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg");
        Assert.Equal("/tmp/xdg/Bowline", DataFolder.Path);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(Path.Combine(home, ".local", "share", "Bowline"), DataFolder.Path);
    }
}
