/*
 * Tests the size limits BattleManager.Playable sets on a level. The test writes a level template
 * with a given number of pieces and ropes into temporary resources and expects either a level and
 * no error, or null and one logged error naming the file and the limit it breaks.
 */
namespace Bowline.Tests.Battle;

public sealed class LevelLimitsTests : IDisposable
{
    /// <summary>
    /// Both are made for each test case and released in Dispose, so one case's templates and errors
    /// do not reach the next.
    /// </summary>
    private readonly TempResources _res = new();
    private readonly LogCapture _log = new();

    public void Dispose() { _log.Dispose(); _res.Dispose(); }

    [Theory]
    [InlineData(48, 8, null)]
    [InlineData(49, 0, "holds 49 pieces, more than the 48")]
    [InlineData(2000, 0, "holds 2000 pieces, more than the 48")]
    [InlineData(9, 9, "holds 9 ropes, more than the 8")]
    public void A_level_with_more_pieces_or_ropes_than_a_level_may_hold_is_not_played(int pieces, int ropes, string? fault)
    {
        _res.Write("Prefabs/Parts/Anchor_03.json", """{"name":"Anchor"}""");
        _res.Write("Prefabs/Parts/Archer.json", """{"name":"Archer"}""");
        // The frame every level has does not count; each rope is a piece too.
        var children = new List<string> { """{"template":"Prefabs/Parts/Archer"}""", """{"name":"Floor"}""" };
        // The first pieces are ropes and the rest stones, so the total stays at pieces: 48 with 8
        // ropes gives 8 anchors and 40 stones. With the archer and the floor that makes 50
        // children, and the level is still accepted.
        for (int i = 0; i < pieces; i++)
            children.Add(i < ropes ? $$"""{"name":"Anchor_{{i}}","template":"Prefabs/Parts/Anchor_03"}""" : $$"""{"name":"Stone_{{i}}"}""");
        _res.Write("Prefabs/Level/Level_007.json", $$"""{"name":"Level_007","children":[{{string.Join(",", children)}}]}""");

        var level = BattleManager.Playable(BattleManager.LevelPath(7));

        if (fault == null)
        {
            Assert.NotNull(level);
            Assert.Empty(_log.Errors);
            return;
        }
        Assert.Null(level);
        var error = Assert.Single(_log.Errors);
        Assert.Contains("'Prefabs/Level/Level_007.json' " + fault, error);
    }
}
