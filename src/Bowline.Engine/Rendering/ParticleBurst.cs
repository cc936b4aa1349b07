using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>
/// A small one-shot particle effect, started when the component is switched on (<see cref="playOnEnable"/>)
/// or by <see cref="Play"/>. Particles are drawn as camera-facing squares with <see cref="texture"/>, or as
/// soft dots without one. Randomness comes from the game's seeded random numbers, or, with a <see cref="seed"/>,
/// from a stream of the burst's own.
/// </summary>
public sealed class ParticleBurst : Renderer
{
    public ParticleStyle style = ParticleStyle.Burst;
    public int count = 24;
    /// <summary>Starting speed in world units per second (Burst), or drift speed (Sparkle).</summary>
    public float speed = 3f;
    public float lifetime = 0.8f;
    public float size = 0.15f;
    /// <summary>Radius of the scatter of a sparkle.</summary>
    public float radius = 0.6f;
    public float gravity = -6f;
    public Color startColor = new(1f, 0.85f, 0.3f, 1f);
    public Color endColor = new(1f, 0.5f, 0.1f, 0f);
    public Texture? texture;
    public bool playOnEnable = true;
    /// <summary>Plays again as soon as the last particle has gone.</summary>
    public bool loop;
    /// <summary>
    /// Above zero, the particles take their randomness from a stream of this burst's own started from this seed,
    /// and leave the game's numbers alone: an effect there only for the eye must not move what the game draws next.
    /// </summary>
    public int seed;
    private Random? _own;

    public struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Size, Phase;
    }

    private readonly List<Particle> _particles = new();

    public IReadOnlyList<Particle> Particles => _particles;
    public bool IsPlaying => _particles.Count > 0;

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (!playOnEnable) return;
        Play();
        _placeChecked = false;
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        _particles.Clear();
    }

    /// <summary>Throws out a new set of particles from where the node is now.</summary>
    public void Play()
    {
        var origin = Node.Position;
        _ticksLeft = 0;
        _playedFrom = origin;
        if (seed > 0) _own ??= new Random(seed);
        for (int i = 0; i < count; i++)
        {
            var p = new Particle { Life = lifetime * Range(0.6f, 1f), Phase = Range(0f, MathF.Tau) };
            if (style == ParticleStyle.Burst)
            {
                float angle = Range(0f, MathF.Tau);
                var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), Range(-0.3f, 0.3f));
                p.Position = origin;
                p.Velocity = Vector3.Normalize(dir) * speed * Range(0.4f, 1f);
                p.Size = size * Range(0.6f, 1.2f);
            }
            else
            {
                float angle = Range(0f, MathF.Tau), r = radius * MathF.Sqrt(Value());
                p.Position = origin + new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0);
                p.Velocity = new Vector3(0, speed * Range(0.1f, 0.3f), 0);
                p.Size = size * Range(0.7f, 1.3f);
                p.Age = -Range(0f, lifetime * 0.4f); // stagger the twinkles
            }
            _particles.Add(p);
            _ticksLeft = Math.Max(_ticksLeft, TicksToLive(p));
        }
    }

    private float Range(float min, float max) => _own != null ? min + (float)_own.NextDouble() * (max - min) : GameRandom.Range(min, max);

    private float Value() => _own != null ? (float)_own.NextDouble() : GameRandom.Value;

    public void Stop()
    {
        _particles.Clear();
        _ticksLeft = 0;
    }

    // A loop plays again when its last particle has gone, counted in steps of 1/60 s of game time (the length of a
    // headless frame) rather than in frames: each play draws the game's random numbers, and at another frame rate
    // the plays would fall otherwise and shift every number the game draws after them, rewards included.
    private static readonly float Tick = (float)HeadlessHost.FrameSeconds;
    private int _ticksLeft;
    private double _sinceTick;

    /// <summary>The ticks a particle lives, aged tick by tick as a frame of one tick ages it.</summary>
    private static int TicksToLive(in Particle p)
    {
        int ticks = 0;
        for (float age = p.Age; age < p.Life; ticks++) age += Tick;
        return ticks;
    }

    // A pooled burst plays as it is switched on, before whoever took it from the pool has put it in place: its first
    // frame carries the particles along to where the node stands by then.
    private Vector3 _playedFrom;
    private bool _placeChecked = true;

    protected internal override void OnFrame()
    {
        float dt = World.Clock.Delta;
        if (!_placeChecked)
        {
            _placeChecked = true;
            var moved = Node.Position - _playedFrom;
            if (moved != Vector3.Zero)
                for (int i = 0; i < _particles.Count; i++) _particles[i] = _particles[i] with { Position = _particles[i].Position + moved };
        }
        if (loop) CountTicks(dt);
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) { _particles.RemoveAt(i); continue; }
            if (p.Age > 0)
            {
                if (style == ParticleStyle.Burst) p.Velocity += new Vector3(0, gravity * dt, 0);
                p.Position += p.Velocity * dt;
            }
            _particles[i] = p;
        }
        if (loop && _ticksLeft <= 0) Play();
    }

    private void CountTicks(float dt)
    {
        for (_sinceTick += dt; _sinceTick >= Tick; _sinceTick -= Tick) _ticksLeft--;
    }

    /// <summary>How a particle looks at its age: size in world units and colour (zero size before it appears).</summary>
    public (float Size, Color Color) Look(in Particle p)
    {
        if (p.Age < 0) return (0, default);
        float t = Math.Clamp(p.Age / p.Life, 0, 1);
        var c = Color.Lerp(startColor, endColor, t);
        float s = p.Size;
        if (style == ParticleStyle.Sparkle) s *= MathF.Sin(MathF.PI * t) * (0.75f + 0.25f * MathF.Sin(p.Phase + p.Age * 18f));
        else s *= 1f - 0.5f * t;
        return (s, c);
    }
}
