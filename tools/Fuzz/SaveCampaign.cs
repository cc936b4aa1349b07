using System.Text;

namespace Bowline.Fuzz;

/// <summary>
/// One damaged save per case, each in a folder of its own: the game's start-up reads it, and afterwards the save
/// must be a record of the current version, and the damaged bytes must still be on disk (in place, or kept aside).
/// </summary>
internal sealed class SaveCampaign(string workFolder) : ICampaign
{
    public string Name => "save";

    /// <summary>A save of the current version with every key set, as a player after a few levels has it.</summary>
    public static readonly byte[] Valid = Encoding.UTF8.GetBytes(
        "{\"FileVersion\":0.1,\"ResurgenceTime\":\"2026-12-23 18:00\",\"Gold\":1234,\"Level\":17,\"KeyCount\":2," +
        "\"selectRoleID\":205,\"selectArrowID\":303,\"RoleIdList\":[201,202,205],\"ArrowIdList\":[301,303]}\n");

    public byte[] Seed => Valid;

    public (Outcome, string?) Run(int number, byte[] input)
    {
        var folder = Path.Combine(workFolder, "save-" + number);
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, "persistentInfo.json");
            File.WriteAllBytes(path, input);

            var record = StaticData.Archive(path, held: null);

            if (record.FileVersion != StaticData.FileVersion) return (Outcome.Accepted, $"the record in use has version {record.FileVersion}");
            var after = File.Exists(path) ? File.ReadAllBytes(path) : null;
            if (after == null) return (Outcome.Accepted, "no save is left in place");
            var onDisk = PlayerInfoJson.Read(after, out var problem);
            if (onDisk == null) return (Outcome.Accepted, "the save left in place cannot be read: " + problem);
            if (PlayerInfoJson.Write(onDisk) != PlayerInfoJson.Write(record)) return (Outcome.Accepted, "the save on disk is not the record in use");
            // What is written must read back as itself.
            var again = PlayerInfoJson.Read(Encoding.UTF8.GetBytes(PlayerInfoJson.Write(record)), out problem);
            if (again == null || PlayerInfoJson.Write(again) != PlayerInfoJson.Write(record)) return (Outcome.Accepted, "the record does not read back as written: " + problem);

            if (after.AsSpan().SequenceEqual(input)) return (Outcome.Accepted, null);
            bool empty = input.Length == 0;
            var kept = Directory.GetFiles(folder, "persistentInfo.json.*-*").FirstOrDefault(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(input));
            if (kept == null && !empty) return (Outcome.Replaced, "the old save was replaced and not kept");
            return (kept != null && Path.GetFileName(kept).Contains(".broken-") ? Outcome.Refused : Outcome.Replaced, null);
        }
        finally { Directory.Delete(folder, true); }
    }
}
