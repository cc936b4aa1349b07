using Spectre.Console;

namespace Bowline.Solver;

/// <summary>
/// The solver's terminal: its log lines, above a bar for the batch of trials in play. Lines go through the same console as the bar, so they scroll above it instead of breaking it.
/// </summary>
public sealed class Terminal
{
    private ProgressTask? _batch;
    private readonly object _gate = new();

    /// <summary>Runs <paramref name="work"/> with the bars shown, and returns what it returns.</summary>
    public static T Show<T>(Func<Terminal, T> work)
    {
        var terminal = new Terminal();
        // Into a file or a pipe, lines stay whole rather than wrapped at a guessed width.
        if (!AnsiConsole.Profile.Capabilities.Interactive) AnsiConsole.Profile.Width = 1000;
        return AnsiConsole.Progress()
            .AutoClear(true)
            .HideCompleted(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(ctx =>
            {
                terminal._batch = ctx.AddTask("waiting", maxValue: 1);
                return work(terminal);
            });
    }

    public void Say(string line)
    {
        lock (_gate) AnsiConsole.WriteLine(line);
    }

    /// <summary>A new batch of <paramref name="trials"/> trials, named on its bar.</summary>
    public void Batch(string name, int trials)
    {
        if (_batch == null) return;
        lock (_gate)
        {
            _batch.Description = Markup.Escape(name);
            _batch.MaxValue = Math.Max(1, trials);
            _batch.Value = 0;
        }
    }

    /// <summary>One trial finished; safe from any thread.</summary>
    public void Tick()
    {
        if (_batch == null) return;
        lock (_gate) _batch.Increment(1);
    }
}
