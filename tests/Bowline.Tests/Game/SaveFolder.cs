using System.Text;

namespace Bowline.Tests.Game;

/// <summary>An empty data folder and the game's own resources for the test's world (made when there is none yet).</summary>
internal sealed class SaveFolder : IDisposable
{
    /// <summary>
    /// Compared as whole text, so the order of the keys, the lack of spaces and the final newline
    /// all count.
    /// </summary>
    public const string NewSave =
        "{\"FileVersion\":0.1,\"ResurgenceTime\":null,\"Gold\":100,\"Level\":1,\"KeyCount\":0,\"selectRoleID\":201,\"selectArrowID\":301,\"RoleIdList\":[201,202],\"ArrowIdList\":[301]}\n";

    public readonly string Folder = Directory.CreateTempSubdirectory("bowline-save").FullName;
    public readonly List<(LogLevel Level, string Message)> Lines = new();
    private readonly LogSink _log;

    public SaveFolder()
    {
        var world = TestWorld.Current;
        world.Data.Override = Folder;
        world.Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        _log = world.LogSink;
        _log.Written += Capture;
    }

    private void Capture(LogLevel level, string message) => Lines.Add((level, message));

    public IEnumerable<string> Messages => Lines.Select(l => l.Message);
    public string SavePath => Path.Combine(Folder, "persistentInfo.json");
    public string SettingsPath => Path.Combine(Folder, "settings.json");

    /// <summary>
    /// Written without a byte order mark, so the file holds just the text given.
    /// </summary>
    public void WriteSave(string text) => File.WriteAllText(SavePath, text, new UTF8Encoding(false));
    public string ReadSave() => File.ReadAllText(SavePath);
    public byte[] SaveBytes() => File.ReadAllBytes(SavePath);

    /// <summary>As if the game were started again: a new world over the same folders, its data set up anew.</summary>
    public void Restart()
    {
        TestWorld.New();
        StaticData.Instance.InitInfo();
    }

    public void Dispose()
    {
        _log.Written -= Capture;
        Directory.Delete(Folder, true);
    }
}
