namespace Bowline.Game.Data;

/// <summary>
/// Every change to gold, keys, the level and the owned and selected skins. Each operation changes the shared
/// record in place and, where it says so, saves the whole record at once. Small repeated gains pass isSave false
/// and are written by the next saving change.
/// </summary>
public sealed class GameData : Singleton2<GameData>
{
    private PlayerInfo? playerInfo;
    /// <summary>Gains added without saving since the last save.</summary>
    private bool _hasUnsavedGains;

    /// <summary>The record in use, taken from <see cref="StaticData"/> on first access.</summary>
    public PlayerInfo PlayerInfo => (playerInfo ??= StaticData.Instance.GetPlayerInfo())!;

    /// <summary>A won level the player chose to play again, or 0. Never saved: a new run starts at the current level.</summary>
    public int ReplayLevel { get; private set; }
    /// <summary>A won level or a made one is on the table: it pays nothing.</summary>
    public bool IsReplaying => ReplayLevel > 0 || Editor.MadeLevelPlay.Current != null;
    /// <summary>The number of the level on the table: the replayed one, or else the player's current one.</summary>
    public int LevelInPlay => ReplayLevel > 0 ? ReplayLevel : PlayerInfo.Level;

    /// <summary>Plays won level <paramref name="level"/> again; false (and nothing changes) for a level not yet won.</summary>
    public bool StartReplay(int level)
    {
        if (level < 1 || level >= PlayerInfo.Level) return false;
        ReplayLevel = level;
        return true;
    }

    public void EndReplay() => ReplayLevel = 0;

    private StarsRecord? _stars;

    public static string StarsFilePath => DataFolder.Path + "/stars.json";

    /// <summary>The stars earned so far, read from their own file beside the save on first access.</summary>
    public StarsRecord Stars => _stars ??= StarsFile.Load(StarsFilePath);

    /// <summary>A win earned <paramref name="count"/> stars on level <paramref name="level"/>: kept, and written, when it beats the best.</summary>
    public void RecordStars(int level, int count)
    {
        if (Stars.Raise(level, count)) SaveStars();
    }

    /// <summary>Level <paramref name="level"/> was passed by a skip: marked so, unless a win earned it stars before.</summary>
    public void RecordSkip(int level)
    {
        if (Stars.MarkSkipped(level)) SaveStars();
    }

    private void SaveStars()
    {
        if (DataFolder.CanSave) StarsFile.Save(StarsFilePath, Stars);
    }

    public void AddGold(int num, bool isSave)
    {
        PlayerInfo.Gold = Saturated(PlayerInfo.Gold, num);
        if (isSave) Save();
        else _hasUnsavedGains = true;
    }

    public bool GetIsHaveGold(int num) => PlayerInfo.Gold >= num;

    public bool UseGold(int num)
    {
        if (PlayerInfo.Gold < num) return false;
        PlayerInfo.Gold = Saturated(PlayerInfo.Gold, -(long)num);
        Save();
        return true;
    }

    public bool GetIsHaveKey(int num) => PlayerInfo.KeyCount >= num;

    public bool UseKey(int num)
    {
        if (PlayerInfo.KeyCount < num) return false;
        PlayerInfo.KeyCount = Saturated(PlayerInfo.KeyCount, -(long)num);
        Save();
        return true;
    }

    public void AddKey(int count, bool isSave)
    {
        PlayerInfo.KeyCount = Saturated(PlayerInfo.KeyCount, count);
        if (isSave) Save();
        else _hasUnsavedGains = true;
    }

    public void PassLevel()
    {
        PlayerInfo.Level = Saturated(PlayerInfo.Level, 1);
        LevelsPassed++;
        Save();
    }

    /// <summary>Levels passed in this run; it goes up even when the saved counter stands at its largest value.</summary>
    public int LevelsPassed { get; private set; }

    public void SelectRole(int id)
    {
        PlayerInfo.selectRoleID = id;
        Save();
        if (World.HasCurrent) Battle.BattleManager.Instance.UpdateRole();
    }

    public void SelectArrow(int id)
    {
        PlayerInfo.selectArrowID = id;
        Save();
    }

    public void AddRole(int id) => AddOwned(PlayerInfo.RoleIdList, id);

    public void AddArrow(int id) => AddOwned(PlayerInfo.ArrowIdList, id);

    private void AddOwned(List<int> owned, int id)
    {
        if (owned.Contains(id))
        {
            Log.Info("已经拥有");
            return;
        }
        owned.Add(id);
        Save();
    }

    public void AddAward(AwardBoxInfo award)
    {
        if (award.Type == AwardType.Gold)
        {
            AddGold(award.Num, true);
            return;
        }
        AddRole(award.SkinId);
        SelectRole(award.SkinId);
    }

    /// <summary>The sum, held at the ends of the int range: a counter that wrapped would turn a fortune into a debt.</summary>
    internal static int Saturated(int value, long add) => (int)Math.Clamp(value + add, int.MinValue, int.MaxValue);

    public void Save()
    {
        StaticData.Instance.SavePlayerInfo();
        _hasUnsavedGains = false;
    }

    /// <summary>Some gold or keys were added without saving and are not yet on disk.</summary>
    public bool HasUnsavedGains => _hasUnsavedGains;

    /// <summary>Writes the record once if it holds gains not yet saved; an orderly exit calls this.</summary>
    public void SaveUnsavedGains()
    {
        if (_hasUnsavedGains) Save();
    }
}
