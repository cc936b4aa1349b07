namespace Bowline.Game.Data;

/// <summary>How a role is obtained; stored as its number in the role table.</summary>
public enum PriceType
{
    Gold = 0,
    AD = 1,
    GiftBox = 2,
}
