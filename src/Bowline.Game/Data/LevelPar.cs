namespace Bowline.Game.Data;

/// <summary>
/// One row of the par table: the fewest shots a win of a level needs, as the solver measured it. The table is
/// written by the level generator from the difficulty table in the docs.
/// </summary>
public sealed class LevelPar
{
    /// <summary>The table's resource under the config folder.</summary>
    public const string TableName = "Par/LevelPar";

    public int Level;
    public int Par;
}
