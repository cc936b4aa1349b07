namespace Bowline.Engine.Audio;

/// <summary>
/// Plays a clip at its object. <see cref="Play"/> restarts the main voice from the beginning;
/// <see cref="PlayOneShot"/> adds a voice that overlaps whatever is playing. Switching the source off
/// stops its sound; with <see cref="playOnEnable"/> switching it on starts the clip.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;
    public bool playOnEnable;
    /// <summary>Silences the source while it goes on playing, so its clip's time runs on as if heard.</summary>
    public bool mute;

    private int _voice;
    // Room for overlapping one-shots made up front, so a sound adds no garbage to the frame that plays it.
    private readonly List<int> _oneShots = new(8);

    private IAudioBackend Backend => World.GetSystem<AudioSystem>().Backend;

    /// <summary>The main voice is sounding (one-shots aside).</summary>
    public bool IsPlaying => _voice != 0 && SceneObject != null && Backend.IsPlaying(_voice);

    /// <summary>Seconds into the clip of the main voice.</summary>
    public float time => IsPlaying ? Backend.Time(_voice) : 0f;

    public void Play()
    {
        if (!IsActiveAndEnabled || clip == null) return;
        Stop();
        _voice = Backend.Play(clip, Loudness(volume), loop);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || oneShot == null) return;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (!Backend.IsPlaying(_oneShots[i])) _oneShots.RemoveAt(i);
        int v = Backend.Play(oneShot, Loudness(volume * volumeScale), false);
        if (v != 0) _oneShots.Add(v);
    }

    public void Stop()
    {
        if (_voice != 0) Backend.Stop(_voice);
        _voice = 0;
    }

    /// <summary>Applies a changed <see cref="volume"/> or <see cref="mute"/> to the main voice.</summary>
    public void ApplyVolume() { if (_voice != 0) Backend.SetVolume(_voice, Loudness(volume)); }

    private float Loudness(float v) => mute ? 0f : Math.Clamp(v, 0f, 1f);

    protected internal override void OnEnabled()
    {
        if (playOnEnable) Play();
    }

    protected internal override void OnDisabled()
    {
        Stop();
        foreach (var v in _oneShots) Backend.Stop(v);
        _oneShots.Clear();
    }
}
