using Bowline.Game.Autoplay;
using Bowline.Game.Editor;

namespace Bowline.Tests.Editor;

[Trait(Lane.Name, Lane.Slow)]
public class LevelProofTests
{
    [Fact]
    public void A_built_in_levels_stored_shots_prove_it_as_a_made_level_and_draw_its_arcs()
    {
        var design = LevelReader.Read(LevelFileTests.BuiltInText(1));
        var solution = SolutionFile.Parse(File.ReadAllText(Path.Combine(LevelFileTests.ResourceRoot, SolutionFile.ResourcePath(1) + ".json")), "level 1")!;
        float heard = 0;
        var proof = LevelProof.Check(design, solution, p => heard = p);
        Assert.True(proof.WonInPlace);
        Assert.True(proof.WonAfterSlide);
        Assert.Equal(1, heard);
        // The arc leaves the archer's bow and reaches the rope at x = 1.5.
        var arc = Assert.Single(proof.Arcs);
        Assert.InRange(arc[0].X, -3.6f, -2.8f);
        Assert.Contains(arc, p => MathF.Abs(p.X - 1.5f) < 0.3f);
    }

    [Fact]
    public void Shots_that_miss_do_not_prove_a_level()
    {
        var design = LevelReader.Read(LevelFileTests.BuiltInText(1));
        var miss = new Solution { Shots = [SolutionShot.Of(new(100, 300), new(150, 40), 0.5f, 3)] };
        var proof = LevelProof.Check(design, miss);
        Assert.False(proof.Proven);
        Assert.False(proof.WonInPlace);
    }
}

[Trait(Lane.Name, Lane.Slow)]
public sealed class ProofInTheEditorTests : IDisposable
{
    private readonly Bowline.Tests.Game.SaveFolder _save = new();

    public ProofInTheEditorTests() => Bowline.Game.GameSetup.Register();

    public void Dispose() => _save.Dispose();

    [Fact]
    public void A_proof_runs_aside_goes_stale_on_an_edit_and_is_saved_beside_the_level_only_while_it_fits()
    {
        var session = MadeLevels.Open(Path.Combine(LevelFileTests.ResourceRoot, "Prefabs/Level/Level_001.json"), out var problem)!;
        Assert.True(session != null, problem);
        Assert.NotNull(session.Shots);
        Assert.True(session.StartProof());
        Assert.False(session.StartProof()); // one at a time
        SpinWait.SpinUntil(() => !session.Proving, 60_000);
        Assert.True(session.TakeProof());
        Assert.True(session.ProofFresh && session.Proof!.Proven);

        MadeLevels.Save(session, out bool saved);
        Assert.True(saved);
        var listed = Assert.Single(MadeLevels.List());
        Assert.True(listed.Proven);
        Assert.Equal(session.Shots!.Shots.Count, listed.Shots!.Shots.Count);

        session.History.Do(new MoveEdit([session.Design.Pieces[0].Id], new(0.5f, 0)));
        Assert.False(session.ProofFresh);
        MadeLevels.Save(session, out saved);
        Assert.True(saved);
        Assert.False(Assert.Single(MadeLevels.List()).Proven);
    }
}

public class ScriptedLevelTests
{
    [Fact]
    public void Level_one_made_by_edits_is_the_same_file_and_its_stored_shot_proves_it()
    {
        var history = new EditHistory(new LevelDesign { Name = "Level_001" });
        var rope = new PlaceEdit(PieceKind.Anchor, LevelParts.AnchorTemplate(12), new(1.2f, 0));
        var captive = new PlaceEdit(PieceKind.Captive, LevelParts.RoleTemplate("Role_201"), new(-3, -3));
        Assert.True(history.Do(rope));
        Assert.True(history.Do(captive));
        Assert.True(history.Do(new MoveEdit([rope.Placed], new(0.3f, 0))));
        Assert.True(history.Do(new TieEdit(rope.Placed, captive.Placed)));
        Assert.Empty(history.Faults);
        Assert.Equal(LevelFileTests.BuiltInText(1), LevelWriter.Write(history.Design));

        var shots = SolutionFile.Parse(File.ReadAllText(Path.Combine(LevelFileTests.ResourceRoot, SolutionFile.ResourcePath(1) + ".json")), "level 1")!;
        Assert.True(LevelProof.Check(history.Design, shots).Proven);
    }
}
