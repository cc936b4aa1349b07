namespace Bowline.Engine.Rendering;

/// <summary>
/// Moments of a world's picture that only the window shows: a short shake of the whole picture and a short slow
/// motion. The game asks for them; nothing the game computes reads them back. The window shifts its picture by
/// <see cref="ShakeOffset"/> and, in play it drives itself (not a replay, which brings its recorded frame times),
/// feeds the world frames shortened by <see cref="SlowFrame"/>: the physics takes the same fixed steps, only later
/// on the wall clock. A headless run never asks, so its frames stay 1/60 s.
/// </summary>
public sealed class PictureMotion
{
    private static readonly WorldSlot<PictureMotion> Slot = new();

    /// <summary>The picture moments of <paramref name="world"/>, made on first need.</summary>
    public static PictureMotion Of(World world) => Slot.In(world) ?? Make(world);

    private static PictureMotion Make(World world)
    {
        var made = new PictureMotion();
        Slot.Set(world, made);
        return made;
    }

    private double _shakeLeft, _shakeLength, _shakeAge;
    private float _shakeStrength;
    private double _slowLeft, _slowLength;
    private float _slowScale = 1;

    /// <summary>Shakes the picture for <paramref name="seconds"/> of real time, up to <paramref name="strength"/> of the view's height.</summary>
    public void Shake(float seconds, float strength)
    {
        _shakeLength = _shakeLeft = Math.Max(seconds, 0);
        _shakeStrength = strength;
        _shakeAge = 0;
    }

    /// <summary>Runs the world at <paramref name="scale"/> of its pace for <paramref name="seconds"/> of real time, easing back at the end.</summary>
    public void SlowDown(float seconds, float scale)
    {
        _slowLength = _slowLeft = Math.Max(seconds, 0);
        _slowScale = Math.Clamp(scale, 0.05f, 1f);
    }

    public bool Shaking => _shakeLeft > 0;
    public bool Slowed => _slowLeft > 0;

    /// <summary>The window's frame time, <paramref name="realSeconds"/>, as the world should see it now.</summary>
    public double SlowFrame(double realSeconds)
    {
        if (_slowLeft <= 0) return realSeconds;
        // Full slow for most of it, then back to the real pace over its last third.
        double through = 1 - _slowLeft / _slowLength;
        double back = Math.Clamp((through - 2.0 / 3) * 3, 0, 1);
        _slowLeft -= realSeconds;
        return realSeconds * (_slowScale + (1 - _slowScale) * back);
    }

    /// <summary>How far to shift the picture now, as shares of the view's height, after <paramref name="realSeconds"/> more of real time.</summary>
    public (float X, float Y) ShakeOffset(double realSeconds)
    {
        if (_shakeLeft <= 0) return (0, 0);
        _shakeLeft -= realSeconds;
        _shakeAge += realSeconds;
        float fade = (float)Math.Clamp(_shakeLeft / _shakeLength, 0, 1);
        float a = _shakeStrength * fade * fade;
        // Two unrelated wobbles, no random numbers: the shake looks the same every time.
        double t = _shakeAge;
        return (a * (float)Math.Sin(t * 97), a * (float)Math.Sin(t * 71 + 1.3));
    }
}
