namespace Bowline.Engine.Audio;

/// <summary>
/// What plays sound. Each play is a voice with a handle; a voice ends by itself when a clip that does not
/// loop has run out. The desktop host plays through the sound device; tests and headless runs use
/// <see cref="HeadlessAudioBackend"/>.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> from its beginning; returns the voice's handle (0 when nothing plays).</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    /// <summary>Seconds played into the clip (wrapping for a loop); 0 for a voice that has ended.</summary>
    float Time(int voice);
    /// <summary>Called once per frame with the frame's game time.</summary>
    void Advance(float seconds);
}
