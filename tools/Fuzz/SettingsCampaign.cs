using System.Text.Json;

namespace Bowline.Fuzz;

/// <summary>
/// One damaged settings.json per case, each in a folder of its own, read as the game reads it: the settings, or the
/// defaults with the file kept (aside, or left in place); then the settings in use are written and must read back.
/// </summary>
internal sealed class SettingsCampaign(string workFolder) : ICampaign
{
    public string Name => "settings";

    /// <summary>Settings as a player leaves them: sound off, a window moved and sized.</summary>
    public static readonly byte[] Valid = System.Text.Encoding.UTF8.GetBytes(
        "{\n  \"Music\": false,\n  \"Effects\": true,\n  \"Fullscreen\": false,\n  \"WindowWidth\": 700,\n  \"WindowHeight\": 1100,\n  \"WindowX\": 40,\n  \"WindowY\": -12\n}\n");

    public byte[] Seed => Valid;

    public (Outcome, string?) Run(int number, byte[] input)
    {
        var folder = Path.Combine(workFolder, "settings-" + number);
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, "settings.json");
            File.WriteAllBytes(path, input);

            var settings = SettingsFile.Load(path);

            var after = File.Exists(path) ? File.ReadAllBytes(path) : null;
            var kept = Directory.GetFiles(folder, "settings.json.*-*").FirstOrDefault(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(input));
            bool inPlace = after != null && after.AsSpan().SequenceEqual(input);
            if (settings != null && !inPlace) return (Outcome.Accepted, "the settings were read but the file changed");
            // A file taken as it is gets written over at the next change, so it must hold nothing a reader skips unseen.
            if (settings != null && JsonText.Fault(input) is { } fault) return (Outcome.Accepted, $"a file that is {fault} was taken, to be written over with no copy");
            if (settings == null && input.Length > 0 && !inPlace && kept == null) return (Outcome.Replaced, "the unusable file was moved and not kept");

            // What is written must read back as itself.
            var used = settings ?? new SettingsInfo();
            SettingsFile.Save(path, used);
            var back = SettingsFile.Load(path);
            if (back == null) return (Outcome.Accepted, "the settings written do not read back");
            if (JsonSerializer.Serialize(back, Fields) != JsonSerializer.Serialize(used, Fields)) return (Outcome.Accepted, "the settings read back are not the ones written");
            return (settings != null ? Outcome.Accepted : Outcome.Refused, null);
        }
        finally { Directory.Delete(folder, true); }
    }

    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };
}
