namespace Bowline.Game.Battle;

/// <summary>The game's sound effects; the value is the clip's index in <see cref="BattleManager.clip"/>.</summary>
public enum SoundType
{
    Btn = 0,
    Harm = 1,
    Boom = 2,
    Gold = 3,
    Plank = 4,
    Win = 5,
    Xiu = 6,
    Deng = 7,
    Arco = 8,
    /// <summary>A freed captive's cheer.</summary>
    Cheer = 9,
}
