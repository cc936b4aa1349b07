namespace Bowline.Engine.Audio;

/// <summary>The world's sound service: owns the backend and advances it every frame.</summary>
public sealed class AudioSystem : IWorldSystem
{
    private static readonly WorldSlot<Func<IAudioBackend>> Maker = new();

    /// <summary>Makes the current world's backend; the desktop host sets one that reaches the sound device for the
    /// world it shows. Other worlds (a proof run beside the game) stay silent.</summary>
    public static Func<IAudioBackend>? CreateBackend { get => Maker.Value; set => Maker.Value = value; }

    public IAudioBackend Backend { get; set; } = (World.HasCurrent ? CreateBackend?.Invoke() : null) ?? new HeadlessAudioBackend();

    public void Frame(float dt) => Backend.Advance(dt);
}
