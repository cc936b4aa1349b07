using Raylib_cs;

namespace Bowline.Desktop;

/// <summary>
/// Plays clips on the sound device. Short clips are loaded once and each voice is an alias of the loaded
/// sound, so one-shots overlap; long clips (music) stream from their file, one stream per voice.
/// A clip the device cannot load plays nothing (logged once) but still counts its length.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Clips longer than this stream instead of being held in memory.</summary>
    public const float StreamAbove = 10f;

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public bool Loop;
        public Sound? Sound;
        public Music? Music;
        public double Elapsed;
    }

    private readonly Dictionary<string, Sound> _sounds = new();
    private readonly HashSet<string> _failed = new();
    // Room for the sounds of a busy moment, and ended voices kept for the next: a sound in the frame of a rope
    // cut costs no garbage.
    private const int VoiceRoom = 32;
    private readonly Dictionary<int, Voice> _voices = new(VoiceRoom);
    private readonly Stack<Voice> _spare = new(VoiceRoom);
    private readonly List<int> _ended = new(VoiceRoom);
    private int _next = 1;

    public RaylibAudio()
    {
        for (int i = 0; i < 8; i++) _spare.Push(new Voice());
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        v.Clip = clip;
        v.Loop = loop;
        v.Sound = null;
        v.Music = null;
        v.Elapsed = 0;
        if (clip.Length > StreamAbove)
        {
            var music = Raylib.LoadMusicStream(clip.FullPath);
            if (music.FrameCount > 0)
            {
                music.Looping = loop;
                Raylib.SetMusicVolume(music, volume);
                Raylib.PlayMusicStream(music);
                v.Music = music;
            }
            else Failed(clip);
        }
        else if (Loaded(clip) is { } sound)
        {
            var alias = Raylib.LoadSoundAlias(sound);
            Raylib.SetSoundVolume(alias, volume);
            Raylib.PlaySound(alias);
            v.Sound = alias;
        }
        if (v.Sound == null && v.Music == null && clip.Length <= 0) { _spare.Push(v); return 0; }
        int id = _next++;
        _voices[id] = v;
        return id;
    }

    private Sound? Loaded(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip.FullPath, out var s)) return s;
        if (_failed.Contains(clip.FullPath)) return null;
        s = Raylib.LoadSound(clip.FullPath);
        if (s.FrameCount == 0) { Failed(clip); return null; }
        _sounds[clip.FullPath] = s;
        return s;
    }

    private void Failed(AudioClip clip)
    {
        if (_failed.Add(clip.FullPath)) Log.Error($"Audio clip '{clip.ResourcePath}' could not be played on the sound device.");
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Release(v);
        _spare.Push(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Sound is { } s) Raylib.SetSoundVolume(s, volume);
        if (v.Music is { } m) Raylib.SetMusicVolume(m, volume);
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public float Time(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return 0;
        if (v.Music is { } m) return Raylib.GetMusicTimePlayed(m);
        return v.Clip.Length > 0 ? (float)(v.Elapsed % v.Clip.Length) : 0;
    }

    public void Advance(float seconds)
    {
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            v.Elapsed += seconds;
            if (v.Music is { } m)
            {
                Raylib.UpdateMusicStream(m);
                if (!Raylib.IsMusicStreamPlaying(m)) _ended.Add(id);
            }
            else if (v.Sound is { } s)
            {
                if (Raylib.IsSoundPlaying(s)) continue;
                if (v.Loop) Raylib.PlaySound(s);
                else _ended.Add(id);
            }
            else if (!v.Loop && v.Elapsed >= v.Clip.Length) _ended.Add(id);
        }
        foreach (var id in _ended) Stop(id);
    }

    /// <summary>Holds every voice where it is (the window went out of sight); <see cref="ResumeAll"/> lets them go on.</summary>
    public void PauseAll()
    {
        foreach (var v in _voices.Values)
        {
            if (v.Sound is { } s) Raylib.PauseSound(s);
            if (v.Music is { } m) Raylib.PauseMusicStream(m);
        }
    }

    public void ResumeAll()
    {
        foreach (var v in _voices.Values)
        {
            if (v.Sound is { } s) Raylib.ResumeSound(s);
            if (v.Music is { } m) Raylib.ResumeMusicStream(m);
        }
    }

    private static void Release(Voice v)
    {
        if (v.Sound is { } s) { Raylib.StopSound(s); Raylib.UnloadSoundAlias(s); }
        if (v.Music is { } m) { Raylib.StopMusicStream(m); Raylib.UnloadMusicStream(m); }
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
    }
}
