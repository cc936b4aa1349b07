/*
 * Tests the battle manager's sounds and its flights of coins. Effects go through one audio source
 * and are counted as voices in the headless backend, while the two music tracks have sources of
 * their own and hand over to each other by a timer. ShowGold plays its sound once, takes coins
 * from the object pool and calls back as they land, so the tests read the pool and the recorded
 * landing times.
 */
using System.Numerics;

namespace Bowline.Tests.Battle;

public sealed class SoundAndRewardTests
{
    /// <summary>
    /// The cast holds only where the world runs on the headless backend, whose VoiceCount lets a
    /// test count sounds without hearing them.
    /// </summary>
    private static HeadlessAudioBackend Backend(BattleWorld w) => (HeadlessAudioBackend)w.World.GetSystem<AudioSystem>().Backend;

    private static AudioSource Source(string name, AudioClip? clip = null)
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    [Fact]
    public void The_first_effect_loads_all_ten_clips_once_and_a_paused_game_plays_none()
    {
        using var w = new BattleWorld();
        w.Battle.audio = Source("Audio");

        w.Battle.PlaySoundEffect(SoundType.Harm);
        var loaded = w.Battle.clip;
        Assert.Equal(10, loaded.Length);
        Assert.All(loaded, c => Assert.NotNull(c));
        Assert.Equal("Music/arco", loaded[(int)SoundType.Arco]!.ResourcePath);
        w.Battle.PlaySoundEffect(SoundType.Deng);
        // The same array object again, so the second effect did not load the clips anew.
        Assert.Same(loaded, w.Battle.clip);
        Assert.Equal(2, Backend(w).VoiceCount); // one-shots overlap

        w.Battle.PauseMusic();
        w.Battle.PlaySoundEffect(SoundType.Btn);
        // Zero means more than a refused button sound: the two voices counted before the pause are
        // gone as well.
        Assert.Equal(0, Backend(w).VoiceCount);
        w.Battle.ResumeMusic();
        w.Battle.PlaySoundEffect(SoundType.Btn);
        Assert.Equal(1, Backend(w).VoiceCount);
    }

    [Fact]
    public void The_two_tracks_take_turns_each_starting_when_the_other_has_run_its_length()
    {
        using var w = new BattleWorld();
        // Different lengths, so a change that waited for the wrong track's length would come at
        // the wrong time.
        var bg1 = w.Battle.bg1 = Source("Bg1", new AudioClip { Length = 60 });
        var bg2 = w.Battle.bg2 = Source("Bg2", new AudioClip { Length = 90 });
        w.Battle.PauseMusic(); // silences effects only

        w.Battle.PlayBg1Music();
        // Steps of 0.1 s keep these long runs short. The first change falls at 60 s, between the
        // checks at 59.9 s and 60.2 s.
        w.Run(59.9f, 0.1f);
        Assert.True(bg1.IsPlaying);
        Assert.False(bg2.IsPlaying);
        w.Run(0.3f, 0.1f);
        Assert.True(bg2.IsPlaying);
        Assert.False(bg1.IsPlaying);

        // The second change is due at 60 + 90 = 150 s: the clock is now at about 149.8 s, and the
        // next run takes it to about 150.1 s.
        w.Run(89.6f, 0.1f);
        Assert.False(bg1.IsPlaying);
        w.Run(0.3f, 0.1f);
        Assert.True(bg1.IsPlaying);
    }

    [Fact]
    public void A_flight_of_forty_coins_calls_back_once_per_landing_and_sparkles_once()
    {
        using var w = new BattleWorld();
        w.Battle.audio = Source("Audio");
        var layer = new SceneObject("Layer").Node;
        var landings = new List<float>();
        float start = w.Now;

        w.Battle.ShowGold(40, layer, new Vector3(10, 20, 0), new Vector3(300, 400, 0), () => landings.Add(w.Now - start));

        Assert.Equal(40, w.ActiveInPool("gold"));
        // The coins are taken from the pool at once but start at scale zero, so none is visible in
        // the first frame.
        Assert.All(layer.Children, c => Assert.Equal(Vector3.Zero, c.LocalScale));
        Assert.All(layer.Children, c =>
        {
            // The start is scattered by whole steps from -100 to 99 on each axis, the upper end of
            // the draw being left out.
            Assert.InRange(c.LocalPosition.X, 10 - 100, 10 + 99);
            Assert.InRange(c.LocalPosition.Y, 20 - 100, 20 + 99);
        });
        Assert.Equal(1, Backend(w).VoiceCount);

        w.Run(1f);

        Assert.Equal(40, landings.Count);
        // A landing is seen only on a frame, so the latest may come one frame after 0.9 s.
        Assert.All(landings, t => Assert.InRange(t, 0.7f, 0.9f + 1f / 60));
        Assert.True(landings.Max() - landings.Min() > 0.05f, "each coin waits its own while");
        Assert.Equal(0, w.ActiveInPool("gold"));
        Assert.Equal(1, w.ActiveInPool("effect_yaoshishan"));
        // The sparkle hangs on the same layer as the coins, and there is one for the whole flight.
        Assert.Same(layer, ObjectPool.Instance.GetSubPoolActive("effect_yaoshishan")![0].Node.Parent);
    }

    [Fact]
    public void A_flight_of_no_coins_only_plays_the_sound()
    {
        using var w = new BattleWorld();
        w.Battle.audio = Source("Audio");
        var layer = new SceneObject("Layer").Node;
        int landings = 0;

        // With no coins nothing lands, so the callback is never called; a caller must not wait for
        // it when the amount may be zero.
        w.Battle.ShowGold(0, layer, Vector3.Zero, Vector3.Zero, () => landings++);
        Assert.Equal(1, Backend(w).VoiceCount);
        w.Run(1f);

        Assert.Equal(0, layer.ChildCount);
        Assert.Equal(0, landings);
        Assert.DoesNotContain("gold", SpawnLog.Spawned);
        Assert.Equal("Music/gold", w.Battle.clip[(int)SoundType.Gold]!.ResourcePath);
    }
}
