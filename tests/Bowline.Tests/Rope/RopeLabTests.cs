using System.Numerics;
using Bowline.Engine;
using Bowline.Game.Lab;

namespace Bowline.Tests.Rope;

[Trait(Lane.Name, Lane.Slow)]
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

    [Fact]
    public void The_rope_lab_ground_reaches_the_bottom_of_the_view()
    {
        using var w = new RopeWorld();
        Assert.True(w.World.LoadSceneNow("RopeLab"));
        var cam = w.World.FindComponent<Camera>()!;
        float viewBottom = cam.Node.Position.Y - cam.OrthographicSize;
        // The meadow is a unit box: its lower face sits half its height under its centre.
        var meadow = w.World.Find("meadow")!.Node;
        float groundBottom = meadow.TransformPoint(new Vector3(0, -0.5f, 0)).Y;
        Assert.True(groundBottom < viewBottom, $"the ground ends at {groundBottom:0.00}, above the view's bottom {viewBottom:0.00}");
    }
}
