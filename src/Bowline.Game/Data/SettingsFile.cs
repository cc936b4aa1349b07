using System.Text;
using System.Text.Json;

namespace Bowline.Game.Data;

/// <summary>
/// Reads and writes settings.json the way the save is kept: a write goes to a temporary file that then replaces
/// the old one, and a file that cannot be read is moved aside before the defaults are used. A broken file that
/// cannot be moved aside is left as it is: this run then keeps its settings in memory only.
/// </summary>
internal static class SettingsFile
{
    /// <summary>Far larger than any real settings file; anything bigger is not ours.</summary>
    public const int MaxBytes = 64 * 1024;

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The settings in the file, or null when there is none or it cannot be used (then it is kept aside).</summary>
    public static SettingsInfo? Load(string path)
    {
        var bytes = WholeFile.Read(path, MaxBytes, reason => KeepAside(path, reason), what =>
        {
            Log.Error($"The settings file {path} is not a regular file ({what}); it is left as it is and this run keeps its settings in memory.");
            DataFileKeeper.LeaveAlone(path);
        });
        if (bytes == null || bytes.Length == 0) return null;
        // The reader would skip an unknown key without looking at its text; a file with a broken one is as damaged as
        // a broken save and is kept the same way, not written over.
        if (JsonText.Fault(bytes) is { } fault)
        {
            KeepAside(path, fault);
            return null;
        }
        try
        {
            var settings = JsonSerializer.Deserialize<SettingsInfo>(bytes, Options);
            if (settings == null) KeepAside(path, "it holds no settings");
            return settings;
        }
        catch (JsonException e)
        {
            KeepAside(path, "not valid settings: " + e.Message);
            return null;
        }
    }

    /// <summary>Writes the settings whole; a failure is logged and the file keeps its previous content.</summary>
    public static void Save(string path, SettingsInfo settings)
    {
        if (DataFileKeeper.IsLeftAlone(path)) return;
        try
        {
            WholeFile.Write(path, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(settings, Options) + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The settings file {path} could not be written ({e.Message}); the settings stay as they are for this run.");
        }
    }

    private static void KeepAside(string path, string reason)
    {
        if (DataFileKeeper.KeepAside(path, SaveFileStore.BrokenTag, move: true, out var target) is { } failure)
            Log.Error($"The settings file {path} cannot be used ({reason}) and could not be kept aside ({failure}); it is left as it is and this run keeps its settings in memory.");
        else
            Log.Warning($"The settings file {path} cannot be used ({reason}); it was kept as {target} and the defaults are used.");
    }
}
