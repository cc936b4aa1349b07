namespace Bowline.Engine.Core;

/// <summary>The world's clocks: scaled game time, real time since start-up, and the frame count.</summary>
public sealed class Clock
{
    public const float FixedStep = 0.02f;

    /// <summary>Longest stretch one frame may advance the game, so a stall does not fling the physics.</summary>
    public float MaxFrameDelta { get; set; } = 0.1f;

    /// <summary>Multiplies the passing of game time; 0 stops it.</summary>
    public float Scale { get; set; } = 1f;

    public double TimeDouble { get; private set; }
    public double RealTimeDouble { get; private set; }
    /// <summary>Game time in seconds since start-up.</summary>
    public float Time => (float)TimeDouble;
    /// <summary>Real time in seconds since start-up, unaffected by the scale.</summary>
    public float RealTimeSinceStartup => (float)RealTimeDouble;
    /// <summary>Game seconds the current frame advanced; inside a physics step, the fixed step.</summary>
    public float Delta => InPhysicsStep ? FixedStep : _frameDelta;
    /// <summary>True while the world runs physics steps.</summary>
    public bool InPhysicsStep { get; internal set; }
    /// <summary>Real seconds the current frame took.</summary>
    public float UnscaledDelta { get; private set; }
    public int FrameCount { get; private set; }

    private float _frameDelta;

    internal void BeginFrame(double realSeconds)
    {
        if (realSeconds < 0 || double.IsNaN(realSeconds)) realSeconds = 0;
        FrameCount++;
        RealTimeDouble += realSeconds;
        UnscaledDelta = (float)realSeconds;
        double game = Math.Min(realSeconds, MaxFrameDelta) * Scale;
        _frameDelta = (float)game;
        TimeDouble += game;
    }
}
