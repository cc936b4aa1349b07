/*
 * Checks what an arrow does to a hanging rope and to the load at its end. The constructor hangs a
 * chain of jointed links from an anchor in a new ShootingRange; each test then ties a load to the
 * last link, lets the physics run briefly, and fires a level arrow with FireAt. The results are
 * read from the links' active flags, the level's break count and the recorded sounds.
 */
using System.Numerics;

namespace Bowline.Tests.Shooting;

/// <summary>Stands in for a key or a heavy ball at the end of a rope.</summary>
public sealed class LoadProbe : Component, IRopeLoad
{
    /// <summary>
    /// A list rather than a flag, so a test can check both which arrow cut the rope and that the
    /// call came once.
    /// </summary>
    public readonly List<Arrow> CutBy = new();
    public void OnRopeCut(Arrow arrow) => CutBy.Add(arrow);
}

public sealed class RopeCutTests : IDisposable
{
    private const int Links = 5;
    private readonly ShootingRange _range = new();
    private readonly Sphere _anchor;
    private readonly List<SceneObject> _links = new();

    /// <summary>An anchor at (6, 6) with five links of 0.5 hanging below it; the last is tied to a load by each test.</summary>
    public RopeCutTests()
    {
        var root = new SceneObject("Anchor");
        root.Node.SetParent(_range.Level.Node, false);
        root.Node.Position = new Vector3(6, 6, 0);
        root.AddComponent<Body>().IsKinematic = true;
        _anchor = root.AddComponent<Sphere>();
        var parent = root;
        for (int i = 0; i < Links; i++)
        {
            var link = new SceneObject("Link" + i) { Tag = "Rope", Layer = ShootingRange.RopeLayer };
            link.Node.SetParent(parent.Node, false);
            // World heights run 5.5, 5.0, 4.5, 4.0, 3.5 for i = 0 to 4.
            link.Node.Position = new Vector3(6, 5.5f - 0.5f * i, 0);
            link.AddComponent<Body>().Mass = 0.4f;
            link.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.5f, 0.1f);
            // The joint sits at the link's lower end: for link 0 that is 5.5 - 0.25 = 5.25, the
            // top of link 1.
            link.AddComponent<HingeJoint>().Anchor = new Vector3(0, -0.25f, 0);
            _links.Add(link);
            parent = link;
        }
        // Each joint belongs to the upper body and points at the one below, so they are connected
        // only once all links exist. The last link's joint stays open for Tie.
        root.AddComponent<HingeJoint>().ConnectedBody = _links[0].GetComponent<Body>();
        for (int i = 0; i < Links - 1; i++) _links[i].GetComponent<HingeJoint>()!.ConnectedBody = _links[i + 1].GetComponent<Body>();
    }

    public void Dispose() => _range.Dispose();

    /// <summary>
    /// The arm's box spans 3.05 to 3.25, so its top meets the last link's lower end at 3.5 - 0.25.
    /// The rope holds the arm, and the hips hang from it by the character joint.
    /// </summary>
    private SceneObject Captive()
    {
        var figure = new SceneObject("Captive");
        figure.Node.SetParent(_range.Level.Node, false);
        var human = figure.AddComponent<Human>();
        var hips = ShootingRange.Child(figure, "hips");
        hips.Node.Position = new Vector3(6, 2.6f, 0);
        hips.AddComponent<Body>().Mass = 2;
        human.hips = hips.Node;
        var arm = ShootingRange.Child(hips, "arm");
        arm.Tag = "Role";
        arm.Layer = ShootingRange.RoleLayer;
        arm.Node.Position = new Vector3(6, 3.15f, 0);
        arm.AddComponent<Body>().Mass = 0.5f;
        arm.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        arm.AddComponent<CharacterJoint>().ConnectedBody = hips.GetComponent<Body>();
        Tie(arm);
        return figure;
    }

    private void Tie(SceneObject load) => _links[^1].GetComponent<HingeJoint>()!.ConnectedBody = load.GetComponent<Body>();

    /// <summary>Sends an arrow flying straight along +x at the height of link <paramref name="index"/>.</summary>
    private Arrow FireAt(int index) => FireAt(_links[index].Node.Position.Y);

    private Arrow FireAt(float height)
    {
        _range.Player.CreateArrow();
        var arrow = _range.Player.arrow!;
        _range.Player.arrow = null;
        arrow.Node.SetParent(_range.Level.Node, true);
        // Turning by -90 degrees about z points the arrow's long y axis along +x, 3 units short of
        // the rope.
        arrow.Node.SetPositionAndRotation(new Vector3(3, height, 0), Rotations.Euler(0, 0, -90));
        arrow.body!.Teleport();
        arrow.OpenCrash();
        arrow.isMove = true;
        arrow.isDirMove = true;
        // Steps 15 frames of 1/60 s; the arrow has to reach the rope within them.
        _range.Wait(0.25f);
        return arrow;
    }

    /// <summary>
    /// Links are nested, so ActiveSelf is read: a link counts as removed only if it was switched
    /// off itself, not through its parent.
    /// </summary>
    private bool[] LinksActive() => _links.Select(l => l.ActiveSelf).ToArray();

    [Fact]
    public void Cutting_a_captive_s_rope_rescues_it_breaks_the_anchor_once_and_removes_the_links_from_the_hit_down()
    {
        var captive = Captive();
        _anchor.Init(_range.LevelComponent);
        _range.LevelComponent.sphereCount = 2; // a second anchor keeps the level from ending
        _range.Wait(0.1f);

        var arrow = FireAt(2);

        Assert.Equal([true, true, false, false, false], LinksActive());
        Assert.Equal(1, _range.LevelComponent.breakCount);
        Assert.Null(_anchor.level);
        Assert.True(arrow.isMove, "the arrow flies on through the rope");
        Assert.True(captive.Node.Find("hips/arm")!.SceneObject.ActiveInHierarchy, "the captive's own part stays");
        Assert.Contains(SoundType.Deng, _range.Sounds);
        Assert.DoesNotContain(SoundType.Harm, _range.Sounds); // freed, not hurt
        Assert.NotEmpty(_range.ArrowsInUse());
        // SingleOrDefault throws on a second active effect, so this demands exactly one.
        Assert.NotNull(Bowline.Game.Core.ObjectPool.Instance.GetSubPoolActive("effect_baodian")?.SingleOrDefault());

        // Cutting the remaining stub removes links 0 and 1 but must not count or sound a second
        // break.
        FireAt(0);

        Assert.All(LinksActive(), Assert.False);
        Assert.Equal(1, _range.LevelComponent.breakCount);
        Assert.Single(_range.Sounds, SoundType.Deng);
    }

    [Fact]
    public void A_load_without_a_joint_is_told_of_the_cut()
    {
        var ball = new SceneObject("Ball");
        ball.Node.SetParent(_range.Level.Node, false);
        ball.Node.Position = new Vector3(6, 3.0f, 0);
        ball.AddComponent<Body>().Mass = 3;
        var load = ball.AddComponent<LoadProbe>();
        Tie(ball);
        _range.Wait(0.1f);

        // Hitting the lowest link shows that removal never spreads upwards: link 3 stays.
        var arrow = FireAt(4);

        Assert.Equal([arrow], load.CutBy);
        Assert.True(ball.ActiveSelf);
        Assert.False(_links[4].ActiveSelf);
        Assert.True(_links[3].ActiveSelf);
    }

    [Fact]
    public void An_arrow_that_meets_a_captive_sticks_in_it_and_hurts_it()
    {
        var captive = Captive();
        _range.Wait(0.1f);
        var arm = captive.Node.Find("hips/arm")!;

        // The arrow is 0.1 thick, so at about 3.15 it passes below the last link, which ends near
        // 3.25, and meets only the arm.
        var arrow = FireAt(arm.Position.Y);

        Assert.False(arrow.isMove);
        Assert.Same(arm, arrow.Node.Parent);
        Assert.Equal([SoundType.Harm], _range.Sounds);
        Assert.All(LinksActive(), Assert.True);
    }
}
