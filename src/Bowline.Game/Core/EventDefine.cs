/*
 * Supplies the integer keys under which EventSystem files callbacks, in blocks from 1001, 2001 and
 * 3001; each value must stay distinct, since equal ids would share one callback chain and queue.
 */
namespace Bowline.Game.Core;

/// <summary>Event ids reserved by the game for the event hub.</summary>
public static class EventDefine
{
    /// <summary>
    /// A static readonly field is no compile-time constant, so these ids cannot be switch case
    /// labels.
    /// </summary>
    public static readonly int GameStart = 1001;
    public static readonly int GameVictory = 1002;
    public static readonly int GameDefeated = 1003;
    public static readonly int LevelStart = 1004;
    public static readonly int BossStart = 1005;
    public static readonly int GameEnd = 1006;

    public static readonly int EnemyDie = 2001;
    public static readonly int PlayerDie = 2002;
    public static readonly int PlayerResurgence = 2003;
    public static readonly int CancelResurgence = 2004;

    public static readonly int VideoAdSuccess = 3001;
    public static readonly int VideoAdFailure = 3002;
}
