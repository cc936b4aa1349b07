namespace Bowline.Game.Data;

/// <summary>What a treasure box gives.</summary>
public enum AwardType
{
    Gold = 0,
    Role = 1,
}
