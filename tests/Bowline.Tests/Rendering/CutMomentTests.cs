/*
 * Covers the effects that mark a cut: particle bursts, slow motion, picture shake and cheering.
 * The first two tests drive a burst and a PictureMotion directly with sixtieth-of-a-second frames.
 * The last plays whole levels from stored solutions and watches each frame for the effects,
 * because they come and go before the level is over.
 */
using System.Numerics;

namespace Bowline.Tests.Rendering;

public sealed class CutMomentTests
{
    [Fact]
    public void A_seeded_burst_leaves_the_game_s_numbers_alone_and_a_burst_put_in_place_after_it_plays_shows_there()
    {
        var world = TestWorld.New();
        float NextAfter(int seed)
        {
            // Each run starts again from seed 3, the seed behind the untouched number too. The
            // value returned at the end is therefore the first draw of that sequence only if the
            // burst took nothing from it.
            world.Random.Reseed(3);
            var o = new SceneObject("Burst");
            o.SetActive(false);
            o.Node.Position = new Vector3(-50, 0, 0); // where a pooled burst was left
            var burst = o.AddComponent<ParticleBurst>();
            burst.seed = seed;
            o.SetActive(true);                        // it plays as it is switched on...
            o.Node.Position = new Vector3(4, 5, 0);   // ...and is put in place after that
            world.Frame(1f / 60);
            Assert.All(burst.Particles, p => Assert.True(Vector3.Distance(p.Position, new Vector3(4, 5, 0)) < 1, $"{p.Position}"));
            return GameRandom.Value;
        }
        world.Random.Reseed(3);
        float untouched = GameRandom.Value;

        Assert.Equal(untouched, NextAfter(seed: 9));
        Assert.NotEqual(untouched, NextAfter(seed: 0)); // an unseeded burst draws the game's numbers, as it always did
    }

    [Fact]
    public void The_winning_cut_is_slowed_for_a_short_while_and_eases_back_the_shake_fades_to_nothing()
    {
        var motion = new PictureMotion();
        Assert.Equal(1 / 60.0, motion.SlowFrame(1 / 60.0));
        motion.SlowDown(0.9f, 0.3f);
        // 0.9 s is 54 frames, counted in real time and not in the slowed time handed out. At pace
        // 0.3 a frame feeds 0.005 s up to about frame 36, then rises to the full sixtieth. The
        // checks at 30 and 56 keep a few frames away from those edges.
        var fed = Enumerable.Range(0, 70).Select(_ => motion.SlowFrame(1 / 60.0)).ToList();
        Assert.Equal(0.3 / 60, fed[0], 9);
        Assert.All(fed.Take(30), f => Assert.Equal(0.3 / 60, f, 9));     // the first two thirds at the slow pace
        Assert.True(fed.Zip(fed.Skip(1)).Skip(36).Take(17).All(p => p.Second >= p.First)); // easing back
        Assert.All(fed.Skip(56), f => Assert.Equal(1 / 60.0, f, 9));     // then the real pace again
        Assert.False(motion.Slowed);

        motion.Shake(0.35f, 0.012f);
        // A shake of 0.35 s is over after 21 frames, so the last of 30 offsets must be exactly
        // zero. The lower bound of 0.004 further down makes sure that the picture moves at all.
        var offsets = Enumerable.Range(0, 30).Select(_ => motion.ShakeOffset(1 / 60.0)).ToList();
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= 0.012f && MathF.Abs(o.Y) <= 0.012f));
        Assert.Contains(offsets, o => MathF.Abs(o.X) > 0.004f);
        Assert.Equal((0f, 0f), offsets[^1]);
        Assert.False(motion.Shaking);
    }

    /// <summary>Level 1 is won by one cut; level 81's shot sets off its bombs.</summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(81, true)]
    public void A_cut_flashes_where_it_cuts_the_freed_captive_cheers_and_headless_frames_stay_a_sixtieth_of_a_second(int level, bool bombs)
    {
        TestWorld.New(); // over the game's own resources
        using var run = LevelRun.Start(level, SolutionFile.Load(level))!;
        bool flashed = false, cheered = false, slowed = false, shook = false;
        var motion = PictureMotion.Of(run.World);
        bool won = run.Play(60 * 30, r =>
        {
            // Slow motion is asked for during this run, yet the world's clock must still advance
            // by a full sixtieth, or headless runs would play out differently from their
            // solutions.
            Assert.Equal(1f / 60, r.World.Clock.Delta, 6);
            // The pool gives null when it has no such effect, which counts as none. The flags are
            // gathered with |= so that one matching frame is enough; a flash counts only while it
            // plays with every particle within 0.5 of its burst.
            foreach (var burst in ObjectPool.Instance.GetSubPoolActive(Arrow.CUT_EFFECT) ?? [])
                flashed |= burst.Node.Find("cut_flash")?.SceneObject.GetComponent<ParticleBurst>() is { IsPlaying: true } flash
                    && flash.Particles.All(p => Vector3.Distance(p.Position, burst.Node.Position) < 0.5f);
            cheered |= ObjectPool.Instance.GetSubPoolActive(Bowline.Game.Battle.Human.CHEER_EFFECT) is { Count: > 0 };
            slowed |= motion.Slowed;
            shook |= motion.Shaking;
        });
        Assert.True(won);
        Assert.True(flashed, "no flash at the cut");
        Assert.True(cheered, "no cheer");
        Assert.True(slowed, "the winning cut asked for no slow motion");
        // Equality works both ways: level 81 has to shake the picture and level 1 must not.
        Assert.Equal(bombs, shook);
    }
}
