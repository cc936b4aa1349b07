using Bowline.Engine;
using Bowline.Game.Core;

namespace Bowline.Tests.Autoplay;

/// <summary>A data folder of its own for one run of the game from the command line, with the singletons forgotten before and after.</summary>
internal sealed class CommandLineRun : IDisposable
{
    public readonly string Folder = Directory.CreateTempSubdirectory("bowline-autoplay").FullName;
    private readonly string? previous = DataFolder.Override;

    public CommandLineRun()
    {
        Forget();
        Screen.Width = 540;
        Screen.Height = 960;
    }

    public string SavePath => Path.Combine(Folder, "persistentInfo.json");

    /// <summary>The game's exit code for <paramref name="args"/> with this data folder.</summary>
    public int Main(params string[] args) => Bowline.Program.Main([.. args, "--data-dir", Folder]);

    private static void Forget()
    {
        SceneSingletons.ForgetAll();
        Bowline.Game.Data.StaticData.Instance.ForgetForTests();
        Bowline.Game.Data.GameData.Instance.ForgetForTests();
        Application.Reset();
    }

    public void Dispose()
    {
        Forget();
        DataFolder.Override = previous;
        Directory.Delete(Folder, true);
    }
}
