/*
 * Checks that shots can prove a level, and how an editor session runs, stops, saves and shows such
 * proofs. The direct tests hand a design and a solution to LevelProof.Check, while the session
 * tests derive from ProofInTheEditor, which builds level one by edits and waits for background
 * work. A session first delivers the proof and then measures its difficulty, so tests call
 * AwaitProof before AwaitMeasure. An edit to the design makes the proof stale, and the later tests
 * follow what that does to running work and to saved levels.
 */
namespace Bowline.Tests.Editor;

[Trait(Lane.Name, Lane.Slow)]
public class LevelProofTests
{
    [Fact]
    public void A_built_in_levels_stored_shots_prove_it_as_a_made_level_and_draw_its_arcs()
    {
        var design = LevelReader.Read(LevelFileTests.BuiltInText(1));
        var solution = SolutionFile.Parse(File.ReadAllText(Path.Combine(LevelFileTests.ResourceRoot, SolutionFile.ResourcePath(1) + ".json")), "level 1")!;
        // Keeps the last progress value reported, which has to be exactly 1 when the check
        // returns.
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
        // A single shot that does not win the level, so the check has to come back unproven rather
        // than fail.
        var miss = new Solution { Shots = [SolutionShot.Of(new(100, 300), new(150, 40), 0.5f, 3)] };
        var proof = LevelProof.Check(design, miss);
        Assert.False(proof.Proven);
        Assert.False(proof.WonInPlace);
    }
}

/// <summary>
/// Proofs started from the editor as a designer starts them. Each test is a class of its own, as a proof keeps
/// the machine busy a while: the three run side by side.
/// </summary>
public abstract class ProofInTheEditor : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the save folder is in place when
    /// GameSetup.Register is called. xUnit makes a new instance for each test, which gives each its
    /// own folder.
    /// </summary>
    private readonly Bowline.Tests.Game.SaveFolder _save = new();

    protected ProofInTheEditor() => Bowline.Game.GameSetup.Register();

    public void Dispose()
    {
        _save.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Level one as scripted edits build it: an anchor and a captive tied to its rope.</summary>
    protected static EditHistory LevelOneByEdits()
    {
        var history = new EditHistory(new LevelDesign { Name = "Level_001" });
        var rope = new PlaceEdit(PieceKind.Anchor, LevelParts.AnchorTemplate(12), new(1.2f, 0));
        var captive = new PlaceEdit(PieceKind.Captive, LevelParts.RoleTemplate("Role_201"), new(-3, -3));
        Assert.True(history.Do(rope));
        Assert.True(history.Do(captive));
        // Moves the anchor from x 1.2 to 1.5, the place it has in the built-in level. The captive
        // is left at (-3, -3) until the tie brings it to the rope's end.
        Assert.True(history.Do(new MoveEdit([rope.Placed], new(0.3f, 0))));
        Assert.True(history.Do(new TieEdit(rope.Placed, captive.Placed)));
        return history;
    }

    // Generous limits: on a loaded machine a proof shares the cores with everything else.
    /// <summary>Waits for the proof's shots (the difficulty may still be coming).</summary>
    protected static void AwaitProof(EditorSession session)
    {
        // TakeProof is polled because the work runs in the background and its result reaches the
        // session only when taken. The limit is in milliseconds.
        Assert.True(SpinWait.SpinUntil(() => session.TakeProof(), 300_000), "the proof did not end within five minutes");
        Assert.False(session.Proving);
    }

    protected static void AwaitMeasure(EditorSession session)
    {
        // Also ends when Measuring turns false with nothing to take, as happens when no measure
        // was started. Without that second condition such a wait would run into the limit.
        Assert.True(SpinWait.SpinUntil(() => session.TakeProof() || !session.Measuring, 600_000), "the measure did not end within ten minutes");
        Assert.False(session.Measuring);
    }
}

[StartEarly]
[Trait(Lane.Name, Lane.Slow)]
public sealed class ProofByTheSearchTests : ProofInTheEditor
{
    [Fact]
    public void A_level_made_by_edits_is_proven_by_the_search_and_its_found_shots_then_autoplay_to_a_win()
    {
        var history = LevelOneByEdits();
        var session = new EditorSession(history.Design) { ProofThreads = 4 };
        Assert.Null(session.Shots);
        Assert.True(session.StartProof());
        Assert.False(session.StartProof()); // one at a time
        AwaitProof(session);

        // The proof shows first; the difficulty follows it.
        var proof = session.Proof!;
        Assert.True(session.ProofFresh && proof.Proven);
        Assert.NotEmpty(proof.Arcs);
        // The session adopts the proof's own solution object, so the shots autoplayed below are
        // the ones the search found.
        Assert.Same(proof.Solution, session.Shots);
        Assert.True(session.Measuring);
        Assert.Null(proof.Difficulty);
        AwaitMeasure(session);
        // The difficulty is filled into the proof already shown; the session does not swap in a
        // new object, so a reference taken earlier sees it arrive.
        Assert.Same(proof, session.Proof);
        Assert.Equal(1, proof.Difficulty!.Fewest);
        Assert.InRange(proof.Difficulty.Value!.Value, 1, 16);
        Assert.Equal(Enumerable.Range(1, 10), Bowline.Game.Data.ChapterDifficulty.Table().Select(c => c.Chapter));

        // Plays the edited design in place of built-in level 1, without the slide, and gives up
        // after MaxFrames.
        using var run = LevelRun.Start(1, session.Shots, slideIn: false, made: history.Design)!;
        Assert.True(run.Play(LevelProof.MaxFrames));
    }
}

[StartEarly]
[Trait(Lane.Name, Lane.Slow)]
public sealed class ProofStoppedByAnEditTests : ProofInTheEditor
{
    [Fact]
    public void An_edit_stops_a_running_proof_and_leaves_the_level_unproven_and_one_during_the_measure_stops_that()
    {
        var session = new EditorSession(LevelOneByEdits().Design) { ProofThreads = 2 };
        Assert.True(session.StartProof());
        // The edit goes through the session's own history while the search is still running. The
        // stopped proof must still be taken before another can start.
        Assert.True(session.History.Do(new MoveEdit([session.Design.Pieces[0].Id], new(0.5f, 0))));
        session.TakeProof();
        AwaitProof(session);
        Assert.True(session.ProofStopped);
        Assert.Null(session.Proof);

        Assert.True(session.StartProof());
        AwaitProof(session);
        Assert.True(session.Proof!.Proven && session.Measuring);
        // Moves the anchor back by the same 0.5. The finished proof stays in the session, but it
        // is no longer fresh and never receives a difficulty.
        Assert.True(session.History.Do(new MoveEdit([session.Design.Pieces[0].Id], new(-0.5f, 0))));
        AwaitMeasure(session);
        Assert.True(session.ProofStopped);
        Assert.False(session.ProofFresh);
        Assert.Null(session.Proof.Difficulty);
    }
}

[StartEarly]
[Trait(Lane.Name, Lane.Slow)]
public sealed class ProofSavedBesideTheLevelTests : ProofInTheEditor
{
    [Fact]
    public void A_proof_is_saved_beside_the_level_only_while_it_fits()
    {
        var session = new EditorSession(LevelOneByEdits().Design);
        Assert.True(session.StartProof());
        AwaitProof(session);
        Assert.True(session.ProofFresh && session.Proof!.Proven);

        // Saved before the measure is done: the shots are its par until the fewest shots join them.
        MadeLevels.Save(session, out bool saved);
        Assert.True(saved);
        var listed = Assert.Single(MadeLevels.List());
        Assert.True(listed.Proven);
        Assert.Equal(session.Shots!.Shots.Count, listed.Shots!.Shots.Count);
        // Until the measure is done there is no fewest count, so par falls back to the number of
        // shots in the proof.
        Assert.Null(listed.Fewest);
        Assert.Equal(session.Shots.Shots.Count, listed.Par);
        AwaitMeasure(session);
        // There is no second Save here: the fewest count reaches the stored proof by the time the
        // measure has been taken.
        Assert.Equal(1, Assert.Single(MadeLevels.List()).Fewest);

        // Opened again, the level shows its stored shots proven, with their arcs, without searching anew.
        var reopened = MadeLevels.Open(listed.Path, out _)!;
        Assert.True(reopened.ShotsProven);
        Assert.True(reopened.ShowStoredProof());
        AwaitProof(reopened);
        Assert.True(reopened.ProofFresh && reopened.Proof!.Proven);
        Assert.NotEmpty(reopened.Proof.Arcs);
        AwaitMeasure(reopened);
        // Showing a stored proof replays its shots but starts no measure, so the wait above ends
        // at once and the difficulty stays null.
        Assert.Null(reopened.Proof.Difficulty);

        session.History.Do(new MoveEdit([session.Design.Pieces[0].Id], new(0.5f, 0)));
        Assert.False(session.ProofFresh);
        MadeLevels.Save(session, out saved);
        Assert.True(saved);
        var moved = Assert.Single(MadeLevels.List());
        // The moved level itself is saved, but its old shots no longer vouch for it, so the list
        // shows neither proof nor par.
        Assert.False(moved.Proven);
        Assert.Null(moved.Par);
    }
}

public class ChapterDifficultyTests
{
    [Theory]
    [InlineData(1.0, 1)]
    [InlineData(6.9, 3)] // nearer 6.92 than 6.98
    [InlineData(7.3, 6)]
    [InlineData(20.0, 10)]
    public void A_difficulty_is_like_the_chapter_whose_mean_is_nearest(double difficulty, int chapter)
    {
        // The position in the list gives the chapter, starting at 1. For 7.3 the nearest means are
        // 7.31 at distance 0.01, 7.33 at 0.03 and 7.24 at 0.06, so chapter 6 wins. Values beyond
        // either end take the first or last chapter.
        double[] means = [6.67, 6.75, 6.92, 6.98, 7.24, 7.31, 7.33, 7.70, 8.55, 8.59];
        var table = means.Select((m, i) => new Bowline.Game.Data.ChapterDifficulty { Chapter = i + 1, Mean = m }).ToList();
        Assert.Equal(chapter, Bowline.Game.Data.ChapterDifficulty.Like(difficulty, table));
        Assert.Null(Bowline.Game.Data.ChapterDifficulty.Like(difficulty, []));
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
        // Comparing text means that names, order, number format and positions must all come out of
        // the edits just as in the built-in file.
        Assert.Equal(LevelFileTests.BuiltInText(1), LevelWriter.Write(history.Design));

        var shots = SolutionFile.Parse(File.ReadAllText(Path.Combine(LevelFileTests.ResourceRoot, SolutionFile.ResourcePath(1) + ".json")), "level 1")!;
        Assert.True(LevelProof.Check(history.Design, shots).Proven);
    }
}
