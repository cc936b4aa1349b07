using System.Globalization;
using System.Text.Json;

namespace Bowline.Game.Data;

/// <summary>
/// Owns the player record and the two skin tables: loads the tables once, loads or creates the save file,
/// and rewrites it on request. Changes to the record go through <see cref="GameData"/>.
/// </summary>
public sealed class StaticData : Singleton2<StaticData>
{
    public static string ArchiveFilePath => DataFolder.Path + "/persistentInfo.json";
    public const string ConfigPath = "Config/";
    /// <summary>The version a save must carry to be used.</summary>
    public const float FileVersion = 0.1f;

    private PlayerInfo? playerInfo;
    private readonly Dictionary<int, RoleInfo> roleInfoDic = new();
    private readonly Dictionary<int, ArrowInfo> arrowInfoDic = new();
    private readonly Dictionary<int, int> _parDic = new();

    private static readonly object TablesGate = new();

    private static readonly JsonSerializerOptions TableOptions = new() { IncludeFields = true };

    /// <summary>Start-up: a valid record on disk and both tables. Does nothing once a record is held.</summary>
    public void InitInfo()
    {
        if (playerInfo != null) return;
        InitArchive();
        LoadInfo();
    }

    /// <summary>Brings the record to the current version, making and writing a new one when needed.</summary>
    public void InitArchive() => playerInfo = Archive(ArchiveFilePath, playerInfo);

    /// <summary>
    /// The record to play with for the save at <paramref name="path"/>: <paramref name="held"/> or the file's, when
    /// it is of the current version; otherwise a new one, stored on disk too (a readable old save is copied aside first).
    /// </summary>
    internal static PlayerInfo Archive(string path, PlayerInfo? held)
    {
        var info = held ?? SaveFileStore.Load(path);
        if (info != null && info.FileVersion == FileVersion) return held == null ? InRange(path, info) : info;
        if (info != null)
        {
            Log.Info("存档版本不一样，重新存档");
            KeepReplacedSave(path, info.FileVersion);
        }
        info = NewPlayerInfo();
        if (DataFolder.CanSave) SaveFileStore.Save(path, info);
        return info;
    }

    /// <summary>
    /// The record with any value play cannot reach brought into range (each change logged), the file as it was copied
    /// aside first and the mended record written; a record in range is returned as it is and its file left alone.
    /// </summary>
    private static PlayerInfo InRange(string path, PlayerInfo info)
    {
        var tables = Instance;
        int[] roles, arrows;
        lock (TablesGate) // the tables are read here before start-up fills them, and tools read saves on several threads
        {
            if (tables.roleInfoDic.Count == 0) tables.LoadInfo();
            (roles, arrows) = (tables.roleInfoDic.Keys.ToArray(), tables.arrowInfoDic.Keys.ToArray());
        }
        var changes = SaveRanges.Mend(info, roles, arrows, NewPlayerInfo());
        if (changes.Count == 0) return info;
        foreach (var change in changes) Log.Warning($"The save file {path}: {change}.");
        SaveFileStore.KeepCopy(path, "out-of-range", "values play cannot reach were brought into range");
        if (DataFolder.CanSave) SaveFileStore.Save(path, info);
        return info;
    }

    /// <summary>The progress in a save of another version is not used, but its file is kept beside the new one.</summary>
    private static void KeepReplacedSave(string path, float version)
    {
        // A save without the key reads as version 0, which no release wrote.
        string why = version == 0 ? "no-version" : "other-version";
        string reason = version == 0
            ? "it carries no FileVersion"
            : $"its FileVersion is {version.ToString(CultureInfo.InvariantCulture)}, not {FileVersion.ToString(CultureInfo.InvariantCulture)}";
        SaveFileStore.KeepCopy(path, why, reason);
    }

    private static PlayerInfo NewPlayerInfo() => new()
    {
        FileVersion = FileVersion,
        ResurgenceTime = null,
        Gold = 100,
        Level = 1,
        KeyCount = 0,
        selectRoleID = 201,
        selectArrowID = 301,
        RoleIdList = [201, 202],
        ArrowIdList = [301],
    };

    /// <summary>Fills the role and arrow tables, in file order.</summary>
    public void LoadInfo()
    {
        foreach (var row in LoadInfo<RoleInfo>(ConfigPath, "RoleInfo") ?? []) roleInfoDic[row.ID] = row;
        foreach (var row in LoadInfo<ArrowInfo>(ConfigPath, "ArrowInfo") ?? []) arrowInfoDic[row.ID] = row;
        foreach (var row in LoadInfo<LevelPar>(ConfigPath, LevelPar.TableName) ?? [])
            if (row.Level >= 1 && row.Par >= 1) _parDic[row.Level] = row.Par;
    }

    /// <summary>The rows of the table resource at <paramref name="path"/> + <paramref name="name"/>, or null when there is none.</summary>
    public T[]? LoadInfo<T>(string path, string name) where T : class
    {
        var text = Assets.Load<TextAsset>(path + name);
        return text == null ? null : ParseTable<T>(text.Text, path + name);
    }

    /// <summary>Reads an empty table of each kind, so the reader has learnt the rows' shapes before the real tables
    /// come (learning them took the first frames of a launch ~100 ms). Safe on any thread; changes nothing.</summary>
    public static void PrepareTableReader()
    {
        ParseTable<RoleInfo>("[]", "");
        ParseTable<ArrowInfo>("[]", "");
        ParseTable<LevelPar>("[]", "");
    }

    /// <summary>The rows of a table's JSON text, or null (logged with <paramref name="name"/>) when it cannot be read.</summary>
    internal static T[]? ParseTable<T>(string text, string name) where T : class
    {
        try
        {
            var rows = JsonSerializer.Deserialize<T[]>(text, TableOptions);
            return rows?.Where(r => r != null).ToArray();
        }
        catch (JsonException e)
        {
            Log.Error($"The table {name} cannot be read ({e.Message}); it adds no rows.");
            return null;
        }
    }

    /// <summary>The record in use; loads it from the file (no version check) when none is held. May be null.</summary>
    public PlayerInfo? GetPlayerInfo() => playerInfo ??= LoadPlayerInfo(ArchiveFilePath);

    /// <summary>The record in the file, or null when the file is missing, empty or unreadable.</summary>
    public PlayerInfo? LoadPlayerInfo(string filePath) => SaveFileStore.Load(filePath);

    public void SavePlayerInfo()
    {
        if (playerInfo != null) SavePlayerInfo(ArchiveFilePath, playerInfo);
    }

    /// <summary>Writes the record, unless the data folder cannot keep files (start-up has said so once).</summary>
    public void SavePlayerInfo(string filePath, PlayerInfo info)
    {
        if (DataFolder.CanSave) SaveFileStore.Save(filePath, info);
    }

    public List<RoleInfo> GetRoleInfoList() => roleInfoDic.GetValueList();
    public List<ArrowInfo> GetArrowInfoList() => arrowInfoDic.GetValueList();
    public RoleInfo? GetRoleInfo(int id) => roleInfoDic.TryGet(id);
    public ArrowInfo? GetArrowInfo(int id) => arrowInfoDic.TryGet(id);
    /// <summary>The fewest shots a win of level <paramref name="number"/> needs, or null when it was never measured.</summary>
    public int? GetPar(int number) => _parDic.TryGetValue(number, out int par) ? par : null;
}
