namespace Bowline.Game.Shooting;

/// <summary>The archer's pose: at ease, drawing the bow, or just loosed.</summary>
public enum PlayerAnimState
{
    Standby = 0,
    Prepare = 1,
    Attack = 2,
}
