/*
 * Checks that LevelReader and LevelWriter undo each other on level text, and that a design built
 * in code becomes a level whose ropes and black hole are connected once instantiated. The built-in
 * levels are compared as raw text, while Sample supplies a made design that is written and then
 * either loaded through Template or read back. BuiltInText, ResourceRoot and Sample are internal
 * because other editor tests in this namespace take their levels from them.
 */
namespace Bowline.Tests.Editor;

public class LevelFileTests
{
    public static TheoryData<int> Levels() => new(TestLevels.Numbers);

    internal static string ResourceRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    internal static string BuiltInText(int number) => File.ReadAllText(Path.Combine(ResourceRoot, BattleManager.LevelPath(number) + ".json"));

    [Theory, MemberData(nameof(Levels))]
    public void A_built_in_level_read_and_written_again_is_the_same_file(int number)
    {
        string text = BuiltInText(number);
        Assert.Equal(text, LevelWriter.Write(LevelReader.Read(text)));
    }
}

public class MadeLevelFileTests
{
    /// <summary>A small level built piece by piece: a rope to a captive, one to a key, a shelf, a black hole pair.</summary>
    internal static LevelDesign Sample()
    {
        var d = new LevelDesign { Name = "Made" };
        var anchor = d.Add(PieceKind.Anchor, LevelParts.AnchorTemplate(6), new(1.5f, LevelParts.AnchorY));
        // The captive is placed by its hand: subtracting HandOnCaptive from the rope's end puts
        // the hand there, not the captive's own origin.
        var captive = d.Add(PieceKind.Captive, LevelParts.RoleTemplate("Role_203"), LevelDesign.RopeEnd(anchor) - LevelParts.HandOnCaptive);
        anchor.TiedTo = captive.Id;
        var keyRope = d.Add(PieceKind.Anchor, LevelParts.AnchorTemplate(4), new(-1f, LevelParts.AnchorY));
        var key = d.Add(PieceKind.Prop, LevelParts.PropTemplate(LevelParts.Key), LevelDesign.RopeEnd(keyRope));
        keyRope.TiedTo = key.Id;
        var shelf = d.Add(PieceKind.Platform, LevelParts.PlatformTemplate(LevelParts.Stone), new(1.5f, -1f));
        shelf.Scale = new(2f, 0.4f, 1f);
        shelf.Roll = 10;
        var exit = d.Add(PieceKind.Prop, LevelParts.PropTemplate(LevelParts.BlackHoleExit), new(3f, 4f));
        exit.Scale = new(-1, 1, 1);
        var hole = d.Add(PieceKind.Prop, LevelParts.PropTemplate(LevelParts.BlackHole), new(-1f, -2f));
        // Links between pieces are held as ids, so the exit must already be in the design when the
        // hole names it.
        hole.Exit = exit.Id;
        return d;
    }

    [Fact]
    public void A_made_level_loads_in_the_game_with_its_ropes_and_hole_tied()
    {
        using var content = new Bowline.Tests.Content.ContentWorld();
        string text = LevelWriter.Write(Sample());
        var template = Template.FromText("Made.json", text, out var fault);
        Assert.True(template != null, fault);
        var level = template!.Instantiate();
        Assert.Empty(content.Problems);

        // Follows a link's hinge to the body it is connected to. A missing link, joint or body
        // gives null, which fails the name comparison instead of throwing.
        string? TiedTo(string link) => level.Node.Find(link)?.SceneObject.GetComponent<HingeJoint>()?.ConnectedBody?.SceneObject.Name;
        Assert.Equal("arm_R", TiedTo("Anchor_1/Link_06"));
        Assert.Equal("Key_2", TiedTo("Anchor_2/Link_04"));
        var hole = level.Node.Find("BlackHole_3")?.SceneObject.GetComponent<Bowline.Game.Shooting.Props.BlackHole>();
        Assert.Equal("BlackHoleExit_2", hole?.b?.SceneObject.Name);
    }

    [Fact]
    public void Written_and_read_again_a_made_level_keeps_its_pieces_and_links()
    {
        var sample = Sample();
        var again = LevelReader.Read(LevelWriter.Write(sample));
        Assert.Equal(LevelWriter.Write(sample), LevelWriter.Write(again));
        var hole = again.Pieces.Single(p => p.IsProp(LevelParts.BlackHole));
        // The exit is looked up through the reread design, so the check holds even if reading
        // hands out other ids.
        Assert.True(again.Find(hole.Exit!.Value)!.IsProp(LevelParts.BlackHoleExit));
        Assert.Equal(2, again.Pieces.Count(p => p.TiedTo != null));
    }
}
