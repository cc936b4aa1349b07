using Bowline.Engine;
using Bowline.Game.Lab;

namespace Bowline.Tests.Rope;

public sealed class RopeLabTests
{
    [Fact]
    public void The_rope_lab_plays_itself_through_and_every_check_passes()
    {
        using var w = new RopeWorld();
        Assert.True(w.World.LoadSceneNow("RopeLab"));
        var checker = w.World.FindComponent<RopeLabChecker>()!;
        checker.selfCheck = true;
        w.Frames(1200); // the checker throws at the first fault
        Assert.True(checker.Passed);
        Assert.DoesNotContain(w.Lines, l => l.Level == LogLevel.Error);
    }
}
