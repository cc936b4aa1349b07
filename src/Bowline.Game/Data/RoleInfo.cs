namespace Bowline.Game.Data;

/// <summary>One row of the role table: a skin of the captive figures.</summary>
public sealed class RoleInfo
{
    public int ID;
    /// <summary>Icon sprite under "Textures/UI/role/".</summary>
    public string IconName = "";
    /// <summary>Figure template under "Prefabs/Role/".</summary>
    public string PrefabName = "";
    public PriceType PriceType;
    public int Price;
}
