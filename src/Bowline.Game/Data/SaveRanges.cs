namespace Bowline.Game.Data;

/// <summary>
/// The values a save can hold after real play, and the nearest such values for a save that holds others (edited by
/// hand or damaged). Play never makes gold or keys negative, never goes below level 1, starts every player with the
/// two first roles and the first arrow, owns only skins of the tables, once each, and selects only owned ones.
/// Keys are held three at most: each level has one, and three open the treasure boxes when it is won.
/// </summary>
internal static class SaveRanges
{
    public const int MaxKeys = BattleManager.KEYS_PER_TREASURE;

    /// <summary>Brings <paramref name="info"/> into range in place; one line for each value changed, none when all were in range.</summary>
    public static List<string> Mend(PlayerInfo info, IReadOnlyCollection<int> roles, IReadOnlyCollection<int> arrows, PlayerInfo starting)
    {
        var changes = new List<string>();
        void Note(string what, object before, object after) => changes.Add($"{what} was {before}, which play cannot reach; it is now {after}");

        if (info.Gold < 0) { Note("Gold", info.Gold, 0); info.Gold = 0; }
        if (info.Level < 1) { Note("Level", info.Level, 1); info.Level = 1; }
        int keys = Math.Clamp(info.KeyCount, 0, MaxKeys);
        if (keys != info.KeyCount) { Note("KeyCount", info.KeyCount, keys); info.KeyCount = keys; }
        Owned("RoleIdList", info.RoleIdList, starting.RoleIdList, roles, Note);
        Owned("ArrowIdList", info.ArrowIdList, starting.ArrowIdList, arrows, Note);
        if (!info.RoleIdList.Contains(info.selectRoleID)) { Note("selectRoleID", info.selectRoleID, info.RoleIdList[0]); info.selectRoleID = info.RoleIdList[0]; }
        if (!info.ArrowIdList.Contains(info.selectArrowID)) { Note("selectArrowID", info.selectArrowID, info.ArrowIdList[0]); info.selectArrowID = info.ArrowIdList[0]; }
        return changes;
    }

    /// <summary>
    /// The starting ids first, as every player got them, then the other owned ones in their order, once each and only
    /// those of the table. A table that could not be read (no rows) drops nothing: the skins stay owned for when it reads again.
    /// </summary>
    private static void Owned(string what, List<int> owned, List<int> starting, IReadOnlyCollection<int> known, Action<string, object, object> note)
    {
        var mended = starting.Concat(owned.Where(id => known.Count == 0 || known.Contains(id))).Distinct().ToList();
        if (mended.SequenceEqual(owned)) return;
        note(what, $"[{string.Join(",", owned)}]", $"[{string.Join(",", mended)}]");
        owned.Clear();
        owned.AddRange(mended);
    }
}
