/*
 * Tests that start-up survives a damaged save: the bytes are written where the save belongs,
 * InitInfo runs, and a new save must stand there with the damaged one beside it. The name of the
 * kept copy carries the reason, "broken" or "other-version".
 */
using System.Text;

namespace Bowline.Tests.Game;

/// <summary>
/// Saves that tools/Fuzz made out of a valid one (seed 1) and that stopped the game or lost the old file before:
/// each is now kept beside the new save, byte for byte.
/// </summary>
public sealed class FuzzFoundSaveTests : IDisposable
{
    private readonly SaveFolder _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The valid remainder of a save, starting at the value of ResurgenceTime, so that a row using
    /// it is damaged only in the part before it.
    /// </summary>
    private const string Rest = "\"2026-12-23 18:00\",\"Gold\":1234,\"Level\":17,\"KeyCount\":2,\"selectRoleID\":205,\"selectArrowID\":303,\"RoleIdList\":[201,202,205],\"ArrowIdList\":[301,303]}";

    /// <summary>
    /// A string becomes UTF-8 and an int one raw byte, so a row can hold bytes that no string would
    /// encode to. The number must be boxed as an int, or the cast throws.
    /// </summary>
    private static byte[] Bytes(params object[] parts) =>
        parts.SelectMany(p => p is string s ? Encoding.UTF8.GetBytes(s) : [(byte)(int)p]).ToArray();

    public static TheoryData<string, byte[], string> Found => new()
    {
        { "save 44, a flipped byte in a key", Bytes("{\"FileVersion\":0.1,\"ResurgenceTim", 0xF0, "\":", Rest), "broken" },
        { "save 4647, cut short inside a damaged key", Bytes("{\"F1leV", 0x8B, "rsion\":0.1,\"ResurgencuTime\":\"2"), "broken" },
        { "save 76, half a surrogate pair in a key", Bytes("{\"FileVersion\":0.1,\"ResurgenceTime\":\"2026\",\"\\ud800Gold\":1234}"), "broken" },
        { "save 3718, numbers beyond int and double", Bytes("{\"FileVersion\":0.1,\"selectArrowID\":-1e309,\"RoleIdList\":[-2147483649,202,205]}"), "broken" },
        { "save 12, a version beyond float", Bytes("{\"FileVersion\":1e39,\"ResurgenceTime\":", Rest), "other-version" },
        { "deep nesting", Bytes(new string('[', 10_000) + new string(']', 10_000)), "broken" },
    };

    [Theory]
    [MemberData(nameof(Found))]
    public void The_damaged_save_is_kept_beside_a_new_one(string found, byte[] content, string why)
    {
        File.WriteAllBytes(_f.SavePath, content);

        StaticData.Instance.InitInfo();

        Assert.Equal(SaveFolder.NewSave, _f.ReadSave());
        // Exactly one copy with the expected reason may exist; a second one or another reason
        // fails.
        var kept = Assert.Single(Directory.GetFiles(_f.Folder, $"persistentInfo.json.{why}-*"));
        Assert.True(content.AsSpan().SequenceEqual(File.ReadAllBytes(kept)), found);
    }
}
