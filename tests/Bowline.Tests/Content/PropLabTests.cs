using System.Numerics;

namespace Bowline.Tests.Content;

public sealed class PropLabTests
{
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>The inside of a bay (within the walls' lips) on the screen, in the game view's pixels.</summary>
    private static UiRect OnScreen(Camera cam, PropBay bay)
    {
        var half = new Vector3(1.5f, 1.5f, 0);
        var low = cam.WorldToScreenPoint(bay.Node.Position - half);
        var high = cam.WorldToScreenPoint(bay.Node.Position + half);
        return new UiRect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

    [Fact]
    public void Each_bay_shows_its_outcome_and_the_level_display_covers_none()
    {
        using var w = new ContentWorld();
        Assert.True(w.World.LoadSceneNow("PropLab"));
        w.Run(4.5f); // one round, judged
        var bays = w.World.FindComponents<PropBay>();
        Assert.Equal(13, bays.Count);
        Assert.All(bays, b => Assert.Equal("round 1: as it should be", b.result?.text));

        var cam = Camera.Main!;
        var display = UIManager.Instance.gamePanel!;
        // The level number, the key bar the bays' keys fly to, and the gift slot their gift flies to.
        var covers = new Component?[] { display.level, display.keyPar?.SceneObject.GetComponent<RectNode>(), display.gift?.Parent?.SceneObject.GetComponent<RectNode>() }
            .OfType<Component>().Select(c => c.GetComponent<RectNode>()!.WorldBounds()).ToList();
        Assert.NotEmpty(covers);
        foreach (var bay in bays)
            foreach (var cover in covers)
                Assert.False(Overlap(OnScreen(cam, bay), cover), $"the level display ({cover}) covers the bay {bay.Name} ({OnScreen(cam, bay)})");
    }
}
