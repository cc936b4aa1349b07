/*
 * Checks how the player's save, persistentInfo.json, is read, mended, set aside and written, and
 * what the role and arrow tables hold. Most tests put a file into the temporary folder of _f, call
 * InitInfo and then compare three things: the record in memory, the bytes on disk and the logged
 * lines. The order matters, because a record read before InitInfo makes InitInfo do nothing. A
 * save that cannot be used as it stands is expected to survive as a copy whose name gives the
 * reason.
 */
using System.Text;

namespace Bowline.Tests.Game;

public sealed class StaticDataTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so each one gets a folder of its own, and Dispose
    /// ends it.
    /// </summary>
    private readonly SaveFolder _f = new();
    /// <summary>
    /// Looked up at each use rather than stored, so it gives whatever instance is current.
    /// </summary>
    private static StaticData Data => StaticData.Instance;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void First_start_writes_the_new_save_exactly_and_fills_the_tables()
    {
        Data.InitInfo();

        Assert.Equal(Encoding.UTF8.GetBytes(SaveFolder.NewSave), _f.SaveBytes()); // compact, key order, line break, no BOM
        // ArchiveFilePath is turned to the platform's separators first, or the comparison would
        // fail on Windows.
        Assert.Equal(_f.SavePath, StaticData.ArchiveFilePath.Replace('/', Path.DirectorySeparatorChar));
        var info = Data.GetPlayerInfo()!;
        Assert.Equal((100, 1), (info.Gold, info.Level));
        Assert.Equal(201, Data.GetRoleInfo(201)!.ID);
        Assert.Equal(301, Data.GetArrowInfo(301)!.ID);
        Assert.Empty(_f.Lines);
        // The save is the sole file, so no temporary file of the write is left.
        Assert.Equal(["persistentInfo.json"], Directory.GetFiles(_f.Folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Three spellings of the same version: the long one is the float 0.1 widened to a double, so
    /// the comparison must not depend on the text or on double precision.
    /// </summary>
    [Theory]
    [InlineData("0.1")]
    [InlineData("0.10000000149011612")]
    [InlineData("1e-1")]
    public void A_save_of_the_current_version_is_used_unchanged(string version)
    {
        // Lacks ResurgenceTime and the final line break that a written save has, so an unchanged
        // text shows that loading did not rewrite the file.
        string text = "{\"FileVersion\":" + version + ",\"Gold\":555,\"Level\":12,\"KeyCount\":2,\"selectRoleID\":203,\"selectArrowID\":302,\"RoleIdList\":[201,202,203],\"ArrowIdList\":[301,302]}";
        _f.WriteSave(text);

        Data.InitInfo();

        var info = Data.GetPlayerInfo()!;
        Assert.Equal((555, 12, 2, 203, 302), (info.Gold, info.Level, info.KeyCount, info.selectRoleID, info.selectArrowID));
        Assert.Equal([201, 202, 203], info.RoleIdList);
        Assert.Equal(text, _f.ReadSave());
        Assert.Empty(_f.Lines);
    }

    [Theory]
    [InlineData("{\"Gold\":555}", "no-version")]                       // no version reads as 0
    [InlineData("{\"FileVersion\":1,\"Gold\":555}", "other-version")]     // an integer version of another format
    [InlineData("{\"FileVersion\":0.2,\"Gold\":555}", "other-version")]
    [InlineData("{\"FileVersion\":1e300,\"Gold\":555}", "other-version")]
    public void A_save_of_another_version_is_copied_aside_then_replaced_with_a_new_one(string text, string why)
    {
        _f.WriteSave(text);

        Data.InitInfo();

        Assert.Equal("存档版本不一样，重新存档", _f.Messages.First());
        Assert.Equal(SaveFolder.NewSave, _f.ReadSave());
        Assert.Equal(100, Data.GetPlayerInfo()!.Gold);
        var kept = Assert.Single(Directory.GetFiles(_f.Folder, "persistentInfo.json.*-*"));
        // The name carries the reason, then eight and six digits; the braces are doubled because
        // the pattern is an interpolated string.
        Assert.Matches($@"persistentInfo\.json\.{why}-\d{{8}}-\d{{6}}$", kept);
        Assert.Equal(text, File.ReadAllText(kept));
        Assert.Contains(_f.Messages, m => m.Contains(kept));
    }

    /// <summary>
    /// Builds a save in the form the game writes, down to key order and final line break, so that
    /// texts can be compared whole. Values are passed as text; empty roles give an empty list. The
    /// defaults need no mending, which makes Save() the expected result of several rows.
    /// </summary>
    private static string Save(string gold = "100", string level = "1", string keys = "0", string role = "201", string arrow = "301", string roles = "201,202", string arrows = "301") =>
        $"{{\"FileVersion\":0.1,\"ResurgenceTime\":null,\"Gold\":{gold},\"Level\":{level},\"KeyCount\":{keys},\"selectRoleID\":{role},\"selectArrowID\":{arrow},\"RoleIdList\":[{roles}],\"ArrowIdList\":[{arrows}]}}\n";

    /// <summary>
    /// Each row holds the save before, the save after and the keys whose change must be logged.
    /// KeyCount 12 comes down to 3. In roles 205,999,205 the unknown 999 and the repeat go, and 201
    /// and 202 are put in, giving 201,202,205. A selected arrow 304 that is not among the owned
    /// 301,303 falls back to 301.
    /// </summary>
    public static TheoryData<string, string, string[]> OutOfRange => new()
    {
        { Save(gold: "-2147483648"), Save(gold: "0"), ["Gold"] },
        { Save(level: "-5", keys: "-3"), Save(), ["Level", "KeyCount"] },
        { Save(keys: "12"), Save(keys: "3"), ["KeyCount"] },
        { Save(keys: "2147483647"), Save(keys: "3"), ["KeyCount"] },
        { Save(role: "999"), Save(), ["selectRoleID"] },
        { Save(roles: ""), Save(), ["RoleIdList"] },
        { Save(role: "205", roles: "205,999,205"), Save(role: "205", roles: "201,202,205"), ["RoleIdList"] },
        { Save(arrow: "303", arrows: "303"), Save(arrow: "303", arrows: "301,303"), ["ArrowIdList"] },
        { Save(arrow: "304", arrows: "301,303"), Save(arrows: "301,303"), ["selectArrowID"] },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Values_play_cannot_reach_are_brought_into_range_each_change_logged_and_the_file_kept(string before, string after, string[] changed)
    {
        _f.WriteSave(before);

        Data.InitInfo();

        Assert.Equal(after, _f.ReadSave());
        var kept = Assert.Single(Directory.GetFiles(_f.Folder, "persistentInfo.json.out-of-range-*"));
        Assert.Equal(before, File.ReadAllText(kept));
        var mended = _f.Messages.Where(m => m.Contains("which play cannot reach")).ToList();
        // One message for each changed key and no more: Level -5 with KeyCount -3 gives two.
        Assert.Equal(changed.Length, mended.Count);
        Assert.All(changed, key => Assert.Contains(mended, m => m.Contains(key + " was")));
    }

    /// <summary>
    /// The rows sit on the edges: Gold 0 and the largest int, KeyCount 0 and 3. The list
    /// 201,202,216,203 also shows that owned roles are not sorted.
    /// </summary>
    [Theory]
    [InlineData("0", "2147483647", "3", "216", "308", "201,202,216,203", "301,308")]
    [InlineData("2147483647", "100", "0", "202", "301", "201,202", "301")]
    public void Values_play_can_reach_stay_exactly_as_they_are(string gold, string level, string keys, string role, string arrow, string roles, string arrows)
    {
        var text = Save(gold, level, keys, role, arrow, roles, arrows);
        _f.WriteSave(text);

        Data.InitInfo();

        Assert.Equal(text, _f.ReadSave());
        Assert.Empty(_f.Lines);
    }

    [Fact]
    public void An_empty_save_is_replaced_silently()
    {
        _f.WriteSave("");
        Data.InitInfo();
        Assert.Equal(SaveFolder.NewSave, _f.ReadSave());
        // Unlike unreadable text, an empty file holds nothing to keep, so nothing is logged.
        Assert.Empty(_f.Lines);
    }

    [Fact]
    public void A_key_the_record_lacks_is_dropped_at_the_next_write()
    {
        _f.WriteSave("{\"FileVersion\":0.1,\"Bonus\":{\"deep\":[1]},\"Gold\":7,\"RoleIdList\":[201],\"ArrowIdList\":[301]}");
        Data.InitInfo();
        Assert.Equal(7, Data.GetPlayerInfo()!.Gold);

        Data.SavePlayerInfo();

        // Level, KeyCount and the selected IDs were absent and come out as 1, 0, 201 and 301; role
        // 202 is added to the owned ones, while Bonus is gone.
        Assert.Equal("{\"FileVersion\":0.1,\"ResurgenceTime\":null,\"Gold\":7,\"Level\":1,\"KeyCount\":0,\"selectRoleID\":201,\"selectArrowID\":301,\"RoleIdList\":[201,202],\"ArrowIdList\":[301]}\n", _f.ReadSave());
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
    /// <summary>
    /// Puts one raw byte between two texts, since encoding a C# string can never yield malformed
    /// UTF-8.
    /// </summary>
    private static byte[] WithByte(string before, byte b, string after) => [.. Utf8(before), b, .. Utf8(after)];

    /// <summary>
    /// Where a row names a version it is 0.1, so the save is refused for its content and not as
    /// another version's. The reasons range from a wrong outer shape, a fraction or a null where
    /// neither fits and a number above 2147483647 to text cut short, a string of 1 MiB and broken
    /// characters.
    /// </summary>
    public static TheoryData<byte[]> Unreadable => new()
    {
        Utf8("this is no save"),
        Utf8("[1,2,3]"),
        Utf8("{\"FileVersion\":0.1,\"Gold\":\"lots\"}"),
        Utf8("{\"FileVersion\":0.1,\"Gold\":1.5}"),
        Utf8("{\"FileVersion\":\"0.1\"}"),
        Utf8("{\"FileVersion\":0.1,\"RoleIdList\":null}"),
        Utf8("{\"FileVersion\":0.1,\"Gold\":99999999999}"),
        Utf8("{\"FileVersion\":0.1,\"Gold\":"),
        Utf8("{\"FileVersion\":0.1,\"ResurgenceTime\":\"" + new string('x', 1024 * 1024) + "\"}"),
        WithByte("{\"FileVersion\":0.1,\"", 0xFF, "\":1}"),                             // a key that is not UTF-8
        WithByte("{\"FileVersion\":0.1,\"ResurgenceTime\":\"a", 0xC3, "\"}"),         // a string cut inside a character
        Utf8("{\"FileVersion\":0.1,\"ResurgenceTime\":\"\\ud800\"}"),                        // half a surrogate pair
        Utf8("{\"FileVersion\":0.1,\"\\udc00x\":1}"),
        Utf8(new string('[', 100) + new string(']', 100)),                                      // deeper than the reader goes
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_save_is_kept_aside_and_a_new_one_made(byte[] content)
    {
        File.WriteAllBytes(_f.SavePath, content);

        Data.InitInfo();

        Assert.Equal(SaveFolder.NewSave, _f.ReadSave());
        var kept = Directory.GetFiles(_f.Folder, "persistentInfo.json.broken-*");
        Assert.Single(kept);
        // Compared as bytes: decoding would turn malformed ones into U+FFFD and could hide a
        // changed copy.
        Assert.Equal(content, File.ReadAllBytes(kept[0]));
        Assert.Contains(_f.Messages, m => m.Contains(kept[0]));
    }

    /// <summary>
    /// The links cover a device that reads as empty, one that never ends, and a folder. Target is
    /// null where the save itself is the odd entry.
    /// </summary>
    [SkippableTheory]
    [InlineData("fifo", null)]
    [InlineData("link", "/dev/null")]
    [InlineData("link", "/dev/zero")]
    [InlineData("link", "/tmp")]
    [InlineData("folder", null)]
    public void A_save_that_is_no_regular_file_is_never_opened_moved_or_replaced(string kind, string? target)
    {
        Skip.If(OperatingSystem.IsWindows(), "no FIFOs or device files here");
        if (kind == "fifo") NotRegularFiles.MakeFifo(_f.SavePath);
        else if (kind == "link") File.CreateSymbolicLink(_f.SavePath, target!);
        else Directory.CreateDirectory(_f.SavePath);
        // The listing is compared again at the end, which would show a copy set aside, a temporary
        // file or a missing entry.
        var before = Directory.GetFileSystemEntries(_f.Folder);

        Data.InitInfo(); // a FIFO would hold it here for good
        GameData.Instance.AddGold(5, true);

        Assert.Equal(105, Data.GetPlayerInfo()!.Gold);
        Assert.Equal(before, Directory.GetFileSystemEntries(_f.Folder));
        // LinkTarget is null for a FIFO or a folder, which matches their null target.
        Assert.Equal(target, new FileInfo(_f.SavePath).LinkTarget);
        // Both InitInfo and AddGold have occasion to write, yet the error must be told just once.
        var said = Assert.Single(_f.Lines, l => l.Level == Bowline.Engine.Core.LogLevel.Error);
        Assert.Contains("not a regular file", said.Message);
        Assert.Contains("does not save", said.Message);
    }

    [Fact]
    public void A_save_that_links_to_a_file_elsewhere_is_written_there_and_stays_a_link()
    {
        var elsewhere = Directory.CreateTempSubdirectory("bowline-elsewhere").FullName;
        try
        {
            var real = Path.Combine(elsewhere, "real.json");
            File.WriteAllText(real, SaveFolder.NewSave);
            File.CreateSymbolicLink(_f.SavePath, real);

            Data.InitInfo();
            GameData.Instance.AddGold(5, true);

            // Renaming a temporary file onto the link would have turned it into a regular file,
            // and LinkTarget would be null.
            Assert.Equal(real, new FileInfo(_f.SavePath).LinkTarget);
            Assert.Contains("\"Gold\":105", File.ReadAllText(real));
            Assert.Equal(["real.json"], Directory.GetFiles(elsewhere).Select(Path.GetFileName)); // no temporary file left
            Assert.Empty(_f.Lines);
        }
        finally { Directory.Delete(elsewhere, true); }
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_record_in_memory_kept()
    {
        Directory.CreateDirectory(_f.SavePath + ".tmp"); // something that is not a file sits where the write begins

        Data.InitInfo();

        Assert.Equal(100, Data.GetPlayerInfo()!.Gold);
        Assert.Contains(_f.Lines, l => l.Level == Bowline.Engine.Core.LogLevel.Error && l.Message.Contains("could not be written"));
        // Nothing may appear under the real name when the write could not be completed.
        Assert.False(File.Exists(_f.SavePath));
    }

    [Fact]
    public void A_data_folder_that_cannot_keep_files_gives_a_new_record_and_no_writes()
    {
        // A regular file stands where a parent folder is needed, so the folder cannot be created,
        // whatever rights the tests run with.
        File.WriteAllText(Path.Combine(_f.Folder, "file"), "");
        Bowline.Engine.Core.DataFolder.Override = Path.Combine(_f.Folder, "file", "data");
        Assert.False(Bowline.Engine.Core.DataFolder.Prepare());

        Data.InitInfo();
        GameData.Instance.AddGold(5, true);

        Assert.Equal(105, Data.GetPlayerInfo()!.Gold);
        Assert.Empty(_f.Lines);
        Assert.Equal(["file"], Directory.GetFileSystemEntries(_f.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_record_read_before_start_up_makes_start_up_do_nothing()
    {
        // Version 3 would make InitInfo set this save aside and start at 100 Gold. Since the
        // record is read first, Gold stays 9 and the tables stay empty.
        _f.WriteSave("{\"FileVersion\":3,\"Gold\":9}");
        Assert.Equal(9, Data.GetPlayerInfo()!.Gold);

        Data.InitInfo();

        Assert.Equal(9, Data.GetPlayerInfo()!.Gold);
        Assert.Empty(Data.GetRoleInfoList());
        Assert.Empty(_f.Lines);
    }

    [Fact]
    public void Table_lists_follow_file_order_and_belong_to_the_caller()
    {
        Data.InitInfo();
        var roles = Data.GetRoleInfoList();
        // Sixteen roles, 201 to 216, in this order.
        Assert.Equal(Enumerable.Range(201, 16), roles.Select(r => r.ID));
        roles.Clear();
        Assert.Equal(16, Data.GetRoleInfoList().Count);
        Assert.Equal(Enumerable.Range(301, 8), Data.GetArrowInfoList().Select(a => a.ID));
        // An arrow's ID finds no role and the other way round, as each look-up searches its own
        // table.
        Assert.Null(Data.GetRoleInfo(301));
        Assert.Null(Data.GetArrowInfo(201));
    }

    [Fact]
    public void The_tables_hold_what_the_shop_and_rewards_need()
    {
        Data.InitInfo();
        var roles = Data.GetRoleInfoList();
        var arrows = Data.GetArrowInfoList();

        // 8 + 4 + 4 makes 16, so each role has one of these three price types.
        Assert.Equal(8, roles.Count(r => r.PriceType == PriceType.Gold));
        Assert.Equal(4, roles.Count(r => r.PriceType == PriceType.AD));
        Assert.Equal(4, roles.Count(r => r.PriceType == PriceType.GiftBox));
        Assert.All(roles, r =>
        {
            Assert.Equal(("role_" + r.ID, "Role_" + r.ID), (r.IconName, r.PrefabName));
            Assert.InRange(r.Price, 500, 3000);
        });
        Assert.All(arrows, a => Assert.Equal(("arrow_" + a.ID, "arrow_" + a.ID, "ShowArrow_" + a.ID), (a.IconName, a.PrefabName, a.ShowPrefabName)));
        // Sorted order together with the distinct count below means strictly rising prices, which
        // also makes arrows[0] the cheapest.
        Assert.Equal(arrows.Select(a => a.Price).Order(), arrows.Select(a => a.Price));
        Assert.Equal(arrows.Count, arrows.Select(a => a.Price).Distinct().Count());
        Assert.True(arrows[0].Price >= 200);
        Assert.Empty(roles.Select(r => r.ID).Intersect(arrows.Select(a => a.ID)));
    }
}
