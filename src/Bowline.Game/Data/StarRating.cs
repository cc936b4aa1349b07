namespace Bowline.Game.Data;

/// <summary>How a level's shots against its par turn into stars.</summary>
public static class StarRating
{
    /// <summary>
    /// Three stars at par or better, two at one shot over, one beyond. A level with no par known earns three
    /// for any win: there is nothing to measure it against.
    /// </summary>
    public static int For(int shots, int? par)
    {
        if (par is not { } p || shots <= p) return StarsRecord.MostStars;
        return shots == p + 1 ? 2 : 1;
    }
}
