/*
 * Checks that audio playback follows game time, using the headless backend so no sound device
 * takes part. Setup builds a world with one speaker holding a one-second clip, and Run moves that
 * world on in frames of a sixtieth. The tests then read the source's state and the backend's voice
 * count.
 */
namespace Bowline.Tests.Rendering;

public class AudioSourceTests
{
    private static (World, AudioSource, HeadlessAudioBackend) Setup(bool playOnEnable = false)
    {
        var world = TestWorld.New();
        var obj = new SceneObject("Speaker");
        // The object stays inactive while the source gets its clip and playOnEnable, so switching
        // it on is the first moment those values count. Set later, playOnEnable would miss the
        // enabling.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.clip = new AudioClip { ResourcePath = "Music/test", Length = 1f };
        source.playOnEnable = playOnEnable;
        obj.SetActive(true);
        return (world, source, (HeadlessAudioBackend)world.GetSystem<AudioSystem>().Backend);
    }

    private static void Run(World w, float seconds) { for (int i = 0; i < (int)MathF.Round(seconds * 60); i++) w.Frame(1 / 60.0); }

    [Fact]
    public void A_clip_plays_for_its_length_in_game_time_and_play_restarts_it()
    {
        var (world, source, _) = Setup(playOnEnable: true);
        Assert.True(source.IsPlaying);
        Run(world, 0.5f);
        Assert.Equal(0.5f, source.time, 2);
        source.Play();
        Run(world, 0.75f);
        Assert.True(source.IsPlaying); // restarted, so 0.75 s in, not 1.25
        Run(world, 0.5f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_a_loop_keeps_going_and_switching_off_silences_everything()
    {
        var (world, source, backend) = Setup();
        Assert.False(source.IsPlaying);
        var shot = new AudioClip { ResourcePath = "Music/shot", Length = 0.3f };
        source.PlayOneShot(shot);
        source.PlayOneShot(shot);
        Assert.Equal(2, backend.VoiceCount);
        source.loop = true;
        source.Play();
        // 150 frames take the one-second loop round twice and leave it 0.5 s in, while both 0.3 s
        // shots run out.
        Run(world, 2.5f);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, backend.VoiceCount); // the one-shots ended by themselves
        Assert.Equal(0.5f, source.time, 2);
        source.PlayOneShot(shot);
        source.Enabled = false;
        Assert.Equal(0, backend.VoiceCount);
        source.Play(); // a switched-off source plays nothing
        source.PlayOneShot(shot);
        Assert.Equal(0, backend.VoiceCount);
    }
}
