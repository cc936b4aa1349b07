using System.Text;
using Bowline.Game.Data;

namespace Bowline.Tests.Game;

public sealed class StaticDataTests : IDisposable
{
    private readonly SaveFolder f = new();
    private static StaticData Data => StaticData.Instance;

    public void Dispose() => f.Dispose();

    [Fact]
    public void First_start_writes_the_new_save_exactly_and_fills_the_tables()
    {
        Data.InitInfo();

        Assert.Equal(Encoding.UTF8.GetBytes(SaveFolder.NewSave), f.SaveBytes()); // compact, key order, line break, no BOM
        Assert.Equal(f.SavePath, StaticData.ArchiveFilePath.Replace('/', Path.DirectorySeparatorChar));
        var info = Data.GetPlayerInfo()!;
        Assert.Equal((100, 1), (info.Gold, info.Level));
        Assert.Equal(201, Data.GetRoleInfo(201)!.ID);
        Assert.Equal(301, Data.GetArrowInfo(301)!.ID);
        Assert.Empty(f.Lines);
        Assert.Equal(["persistentInfo.json"], Directory.GetFiles(f.Folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("0.1")]
    [InlineData("0.10000000149011612")]
    [InlineData("1e-1")]
    public void A_save_of_the_current_version_is_used_unchanged(string version)
    {
        string text = "{\"FileVersion\":" + version + ",\"Gold\":555,\"Level\":12,\"KeyCount\":2,\"selectRoleID\":203,\"selectArrowID\":302,\"RoleIdList\":[201,202,203],\"ArrowIdList\":[301,302]}";
        f.WriteSave(text);

        Data.InitInfo();

        var info = Data.GetPlayerInfo()!;
        Assert.Equal((555, 12, 2, 203, 302), (info.Gold, info.Level, info.KeyCount, info.selectRoleID, info.selectArrowID));
        Assert.Equal([201, 202, 203], info.RoleIdList);
        Assert.Equal(text, f.ReadSave());
        Assert.Empty(f.Lines);
    }

    [Theory]
    [InlineData("{\"Gold\":555}")]                       // no version reads as 0
    [InlineData("{\"FileVersion\":1,\"Gold\":555}")]     // an integer version of another format
    [InlineData("{\"FileVersion\":0.2,\"Gold\":555}")]
    public void A_save_of_another_version_is_replaced_with_a_new_one(string text)
    {
        f.WriteSave(text);

        Data.InitInfo();

        Assert.Equal(["存档版本不一样，重新存档"], f.Messages);
        Assert.Equal(SaveFolder.NewSave, f.ReadSave());
        Assert.Equal(100, Data.GetPlayerInfo()!.Gold);
    }

    [Fact]
    public void An_empty_save_is_replaced_silently()
    {
        f.WriteSave("");
        Data.InitInfo();
        Assert.Equal(SaveFolder.NewSave, f.ReadSave());
        Assert.Empty(f.Lines);
    }

    [Fact]
    public void A_key_the_record_lacks_is_dropped_at_the_next_write()
    {
        f.WriteSave("{\"FileVersion\":0.1,\"Bonus\":{\"deep\":[1]},\"Gold\":7,\"RoleIdList\":[201],\"ArrowIdList\":[301]}");
        Data.InitInfo();
        Assert.Equal(7, Data.GetPlayerInfo()!.Gold);

        Data.SavePlayerInfo();

        Assert.Equal("{\"FileVersion\":0.1,\"ResurgenceTime\":null,\"Gold\":7,\"Level\":0,\"KeyCount\":0,\"selectRoleID\":0,\"selectArrowID\":0,\"RoleIdList\":[201],\"ArrowIdList\":[301]}\n", f.ReadSave());
    }

    public static TheoryData<string> Unreadable => new()
    {
        "this is no save",
        "[1,2,3]",
        "{\"FileVersion\":0.1,\"Gold\":\"lots\"}",
        "{\"FileVersion\":0.1,\"Gold\":1.5}",
        "{\"FileVersion\":\"0.1\"}",
        "{\"FileVersion\":0.1,\"RoleIdList\":null}",
        "{\"FileVersion\":0.1,\"Gold\":99999999999}",
        "{\"FileVersion\":0.1,\"Gold\":",
        "{\"FileVersion\":0.1,\"ResurgenceTime\":\"" + new string('x', 1024 * 1024) + "\"}",
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_save_is_kept_aside_and_a_new_one_made(string text)
    {
        f.WriteSave(text);

        Data.InitInfo();

        Assert.Equal(SaveFolder.NewSave, f.ReadSave());
        var kept = Directory.GetFiles(f.Folder, "persistentInfo.json.broken-*");
        Assert.Single(kept);
        Assert.Equal(text, File.ReadAllText(kept[0]));
        Assert.Contains(f.Messages, m => m.Contains(kept[0]));
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_record_in_memory_kept()
    {
        Directory.CreateDirectory(f.SavePath); // something that is not a file sits where the save goes

        Data.InitInfo();

        Assert.Equal(100, Data.GetPlayerInfo()!.Gold);
        Assert.Contains(f.Lines, l => l.Level == Bowline.Engine.LogLevel.Error && l.Message.Contains("could not be written"));
        Assert.False(File.Exists(f.SavePath + ".tmp"));
    }

    [Fact]
    public void A_record_read_before_start_up_makes_start_up_do_nothing()
    {
        f.WriteSave("{\"FileVersion\":3,\"Gold\":9}");
        Assert.Equal(9, Data.GetPlayerInfo()!.Gold);

        Data.InitInfo();

        Assert.Equal(9, Data.GetPlayerInfo()!.Gold);
        Assert.Empty(Data.GetRoleInfoList());
        Assert.Empty(f.Lines);
    }

    [Fact]
    public void Table_lists_follow_file_order_and_belong_to_the_caller()
    {
        Data.InitInfo();
        var roles = Data.GetRoleInfoList();
        Assert.Equal(Enumerable.Range(201, 16), roles.Select(r => r.ID));
        roles.Clear();
        Assert.Equal(16, Data.GetRoleInfoList().Count);
        Assert.Equal(Enumerable.Range(301, 8), Data.GetArrowInfoList().Select(a => a.ID));
        Assert.Null(Data.GetRoleInfo(301));
        Assert.Null(Data.GetArrowInfo(201));
    }

    [Fact]
    public void The_tables_hold_what_the_shop_and_rewards_need()
    {
        Data.InitInfo();
        var roles = Data.GetRoleInfoList();
        var arrows = Data.GetArrowInfoList();

        Assert.Equal(8, roles.Count(r => r.PriceType == PriceType.Gold));
        Assert.Equal(4, roles.Count(r => r.PriceType == PriceType.AD));
        Assert.Equal(4, roles.Count(r => r.PriceType == PriceType.GiftBox));
        Assert.All(roles, r =>
        {
            Assert.Equal(("role_" + r.ID, "Role_" + r.ID), (r.IconName, r.PrefabName));
            Assert.InRange(r.Price, 500, 3000);
        });
        Assert.All(arrows, a => Assert.Equal(("arrow_" + a.ID, "arrow_" + a.ID, "ShowArrow_" + a.ID), (a.IconName, a.PrefabName, a.ShowPrefabName)));
        Assert.Equal(arrows.Select(a => a.Price).Order(), arrows.Select(a => a.Price));
        Assert.Equal(arrows.Count, arrows.Select(a => a.Price).Distinct().Count());
        Assert.True(arrows[0].Price >= 200);
        Assert.Empty(roles.Select(r => r.ID).Intersect(arrows.Select(a => a.ID)));
    }
}
