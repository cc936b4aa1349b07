namespace Bowline.Engine.Audio;

/// <summary>Plays nothing, but keeps each voice going for its clip's length in game time.</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    /// <summary>A voice's clip and how far it has played. Ended voices are kept for the next ones: a sound in the
    /// frame of a rope cut then costs no garbage.</summary>
    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public bool Loop;
        public double Elapsed;
    }

    // Room for the sounds of a busy moment: the voices' table does not grow in the frame of a rope cut either.
    private const int VoiceRoom = 32;
    private readonly Dictionary<int, Voice> _voices = new(VoiceRoom);
    private readonly Stack<Voice> _spare = new(VoiceRoom);
    private readonly List<int> _ended = new(VoiceRoom);
    private int _next = 1;

    public HeadlessAudioBackend()
    {
        // Voices for the first sounds too, which a rope cut may be.
        for (int i = 0; i < 8; i++) _spare.Push(new Voice());
    }

    public int VoiceCount => _voices.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (clip.Length <= 0 && !loop) return 0;
        int id = _next++;
        var voice = _spare.Count > 0 ? _spare.Pop() : new Voice();
        voice.Clip = clip;
        voice.Loop = loop;
        voice.Elapsed = 0;
        _voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) _spare.Push(v);
    }
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public float Time(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return 0;
        return v.Clip.Length > 0 ? (float)(v.Elapsed % v.Clip.Length) : 0;
    }

    public void Advance(float seconds)
    {
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            v.Elapsed += seconds;
            if (!v.Loop && v.Elapsed >= v.Clip.Length) _ended.Add(id);
        }
        foreach (var id in _ended) Stop(id);
    }
}
