/*
 * Tests the changes GameData makes to the player's record and which of them reach the save file.
 * The constructor runs InitInfo in the SaveFolder's empty folder, so a test starts from a new save
 * with 100 gold, no keys, level 1, roles 201 and 202 and arrow 301. Tests compare the record in
 * memory, through Data, with the one on disk, through OnDisk.
 */
namespace Bowline.Tests.Game;

public sealed class GameDataTests : IDisposable
{
    private readonly SaveFolder _f = new();
    /// <summary>
    /// Looked up anew at each use, because Restart makes a new world and an instance held from
    /// before would belong to the old one.
    /// </summary>
    private static GameData Data => GameData.Instance;

    public GameDataTests() => StaticData.Instance.InitInfo();

    public void Dispose() => _f.Dispose();

    /// <summary>Runs <paramref name="change"/> on a fresh save and tells whether it wrote the file.</summary>
    private bool Saves(Action change)
    {
        // With the file gone first, its existence afterwards proves that the change wrote it.
        File.Delete(_f.SavePath);
        change();
        return File.Exists(_f.SavePath);
    }

    /// <summary>The record as the file holds it, read without start-up's mending.</summary>
    private PlayerInfo OnDisk() => PlayerInfoJson.Read(_f.SaveBytes(), out _)!;

    [Fact]
    public void The_record_is_the_one_StaticData_saves()
    {
        Assert.Same(StaticData.Instance.GetPlayerInfo(), Data.PlayerInfo);
    }

    [Fact]
    public void Unsaved_gains_are_lost_on_restart_until_a_saving_change_writes_them()
    {
        Data.AddGold(5, false);
        Data.AddKey(1, false);
        Assert.Equal((100, 0), (OnDisk().Gold, OnDisk().KeyCount));

        _f.Restart();
        Data.AddGold(5, false);
        Data.AddKey(2, false);
        // Adding 0 gold changes nothing itself but writes the whole record, including the unsaved
        // 5 gold and 2 keys. Had the gains from before the restart survived, the file would hold
        // 110 and 3.
        Assert.True(Saves(() => Data.AddGold(0, true)));
        var disk = OnDisk();
        Assert.Equal((105, 2), (disk.Gold, disk.KeyCount));
    }

    /// <summary>
    /// A price equal to the gold held is paid, down to 0. A price of 0 counts as paid too, so it
    /// returns true and saves.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    [InlineData(100, 0, true, 100)]
    public void UseGold_takes_only_what_is_there_and_saves_only_when_it_does(int gold, int price, bool taken, int left)
    {
        Data.PlayerInfo.Gold = gold;
        Assert.Equal(price <= gold, Data.GetIsHaveGold(price));
        bool result = false;
        Assert.Equal(taken, Saves(() => result = Data.UseGold(price)));
        Assert.Equal(taken, result);
        Assert.Equal(left, Data.PlayerInfo.Gold);
    }

    [Theory]
    [InlineData(3, true, 0)]
    [InlineData(2, false, 2)]
    [InlineData(6, true, 3)]
    public void UseKey_takes_three_keys_only_when_held(int keys, bool taken, int left)
    {
        Data.AddKey(keys, false);
        Assert.Equal(taken, Data.GetIsHaveKey(3));
        bool result = false;
        Assert.Equal(taken, Saves(() => result = Data.UseKey(3)));
        Assert.Equal(taken, result);
        Assert.Equal(left, Data.PlayerInfo.KeyCount);
    }

    [Fact]
    public void Owned_skins_are_appended_once_and_a_repeat_only_logs()
    {
        Assert.True(Saves(() => Data.AddRole(209)));
        Assert.True(Saves(() => Data.AddArrow(305)));
        Assert.Equal([201, 202, 209], OnDisk().RoleIdList);
        Assert.Equal([301, 305], OnDisk().ArrowIdList);

        // A repeat leaves both the list and the file alone; its only trace is the log message.
        Assert.False(Saves(() => Data.AddRole(209)));
        Assert.False(Saves(() => Data.AddArrow(301)));
        Assert.Equal([201, 202, 209], Data.PlayerInfo.RoleIdList);
        Assert.Equal([301, 305], Data.PlayerInfo.ArrowIdList);
        Assert.Equal(["已经拥有", "已经拥有"], _f.Messages);
    }

    [Fact]
    public void Level_and_selections_are_saved_at_once_even_for_ids_without_a_row()
    {
        Data.PassLevel();
        Data.SelectRole(999);
        Data.SelectArrow(303);

        var disk = OnDisk();
        Assert.Equal((2, 999, 303), (disk.Level, disk.selectRoleID, disk.selectArrowID));
    }

    [Fact]
    public void Awards_pay_gold_or_give_and_select_a_role_and_are_saved()
    {
        Data.AddAward(new AwardBoxInfo { Type = AwardType.Gold, Num = 50 });
        Data.AddAward(new AwardBoxInfo { Type = AwardType.Role, SkinId = 213 });
        // Moves the selection away from 213, so that the repeated award below must select it again
        // for the last check to hold.
        Data.SelectRole(201);
        Assert.True(Saves(() => Data.AddAward(new AwardBoxInfo { Type = AwardType.Role, SkinId = 213 }))); // owned: still selected

        var disk = OnDisk();
        Assert.Equal(150, disk.Gold);
        Assert.Equal([201, 202, 213], disk.RoleIdList);
        Assert.Equal(213, disk.selectRoleID);
        Assert.Equal(["已经拥有"], _f.Messages);
    }

    /// <summary>
    /// Gold is 10 short of the limit and gains 40, keys are 1 short and gain 3; both end at
    /// int.MaxValue. AddGold does not save here, but AddKey writes the whole record, so the file
    /// shows all three counters.
    /// </summary>
    [Fact]
    public void Counters_stop_at_the_largest_int_instead_of_wrapping()
    {
        Data.PlayerInfo.Level = int.MaxValue;
        Data.PlayerInfo.Gold = int.MaxValue - 10;
        Data.PlayerInfo.KeyCount = int.MaxValue - 1;

        Data.PassLevel();
        Data.AddGold(40, false);
        Data.AddKey(3, true);

        var disk = OnDisk();
        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (disk.Level, disk.Gold, disk.KeyCount));
        Assert.True(Data.UseGold(int.MaxValue));
        Assert.Equal(0, Data.PlayerInfo.Gold);
    }
}
