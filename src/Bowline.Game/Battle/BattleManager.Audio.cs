namespace Bowline.Game.Battle;

// Sound effects as one-shots on one source, and the two music tracks taking turns for ever.
public sealed partial class BattleManager
{
    /// <summary>Clip resources in <see cref="SoundType"/> order.</summary>
    private static readonly string[] SoundClipPaths =
    [
        "Music/an", "Music/harm", "Music/boom", "Music/gold", "Music/plank",
        "Music/win", "Music/xiu", "Music/deng", "Music/arco", "Music/cheer",
    ];

    public void PlaySoundEffect(SoundType type)
    {
        if (!isMusic) return;
        if (clip == null || clip.Length == 0) LoadSoundEffect();
        int index = (int)type;
        if (index < 0 || index >= clip!.Length) return;
        audio?.PlayOneShot(clip[index]);
    }

    public void LoadSoundEffect()
    {
        clip = new AudioClip?[SoundClipPaths.Length];
        for (int i = 0; i < SoundClipPaths.Length; i++) clip[i] = Assets.Load<AudioClip>(SoundClipPaths[i]);
    }

    public void PauseMusic()
    {
        isMusic = false;
        if (audio != null) audio.Enabled = false;
    }

    public void ResumeMusic()
    {
        isMusic = true;
        if (audio != null) audio.Enabled = true;
    }

    public void PlayBg1Music() => PlayTrack(bg1, PlayBg2Music);

    public void PlayBg2Music() => PlayTrack(bg2, PlayBg1Music);

    /// <summary>Starts a track from the beginning and hands over to the other when its clip has run its length.</summary>
    private static void PlayTrack(AudioSource? track, Action playOther)
    {
        if (track == null || track.clip == null)
        {
            Log.Warning("A music track has no source or no clip; the music stops here.");
            return;
        }
        track.Play();
        // A clip of no length would hand over every frame; such a track simply ends the music.
        if (track.clip.Length <= 0) return;
        TimerSystem.Instance.AddTimeTask(playOther, track.clip.Length, 1, false, VxTimeUnit.Second);
    }
}
