using System.Numerics;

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

    private static void Tap(RopeWorld w, Key key)
    {
        w.World.Input.SetKey(key, true);
        w.Frames(1);
        w.World.Input.SetKey(key, false);
        w.Frames(1);
    }

    [Fact]
    public void C_brings_a_load_lying_loose_back_up_before_it_ties_a_rope_to_it_and_escape_closes_the_lab()
    {
        using var w = new RopeWorld();
        Assert.True(w.World.LoadSceneNow("RopeLab"));
        w.Frames(2);
        var crate = w.World.Find("Crate")!;
        var home = crate.Node.Position;
        Tap(w, Key.C);
        w.Frames(120);
        // The crate's rope cut in the middle, as a swipe does it.
        var rope = w.World.FindComponents<Bowline.Game.Rope.RuntimeRope>().First(r => r.Name == "Crate Rope");
        var links = RopeWorld.Links(rope.rope.objHolder!.SceneObject);
        var cut = links[links.Count / 2];
        Bowline.Game.Rope.ChainParts.Hinge(cut)!.Enabled = false;
        rope.rope.objHolder!.SceneObject.GetComponent<Bowline.Game.Rope.UseLineRenderer>()!.Split(cut.Name, true);
        w.Frames(180);
        Assert.True(crate.Node.Position.Y < home.Y - 3, "the cut crate did not fall");

        Tap(w, Key.C);
        w.Frames(180);
        // Hanging from a new rope as it hung from the first, not lying on the ground at the end of a slack one.
        Assert.True(Vector3.Distance(crate.Node.Position, home) < 0.5f, $"the crate is at {crate.Node.Position}, started at {home}");

        Assert.False(Application.QuitRequested);
        Tap(w, Key.Escape);
        Assert.True(Application.QuitRequested);
    }
}
