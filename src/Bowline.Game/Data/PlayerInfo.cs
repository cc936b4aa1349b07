namespace Bowline.Game.Data;

/// <summary>
/// The saved player record. One shared object, changed in place through <see cref="GameData"/>.
/// The owned-ID lists start empty rather than missing, so a hand-edited save without them cannot break a purchase.
/// </summary>
public sealed class PlayerInfo
{
    public float FileVersion;
    public string? ResurgenceTime;
    public int Gold;
    public int Level;
    public int KeyCount;
    public int selectRoleID;
    public int selectArrowID;
    /// <summary>Owned roles in order of acquisition, no duplicates.</summary>
    public List<int> RoleIdList = new();
    /// <summary>Owned arrows in order of acquisition, no duplicates.</summary>
    public List<int> ArrowIdList = new();
}
