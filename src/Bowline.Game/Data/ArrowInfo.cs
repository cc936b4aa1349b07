namespace Bowline.Game.Data;

/// <summary>One row of the arrow table: an arrow skin.</summary>
public sealed class ArrowInfo
{
    public int ID;
    /// <summary>Shop icon under "Textures/UI/arrow/" and the flying arrow's texture under "Textures/Arrow/".</summary>
    public string IconName = "";
    public string ShowPrefabName = "";
    /// <summary>Mesh of the flying arrow under "Mesh/Arrow/".</summary>
    public string PrefabName = "";
    /// <summary>Price in gold; also ranks the arrows offered for unlocking.</summary>
    public int Price;
}
