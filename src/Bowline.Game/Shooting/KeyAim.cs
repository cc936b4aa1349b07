using System.Numerics;
using InputKey = Bowline.Engine.Input.Key;

namespace Bowline.Game.Shooting;

/// <summary>
/// Aiming without a pointer. Left and Right (the D-pad, the stick's sideways travel) turn the aim, Up and Down
/// (the stick's up and down travel) raise and lower the power. A tap moves one small step; a key held past a
/// moment moves it steadily, and the stick moves it as fast as it is pushed. The aim is kept between shots.
/// Space or the pad's south button draws the bow; letting it go looses, as lifting the finger would.
/// </summary>
public sealed class KeyAim
{
    /// <summary>Degrees and power a tap moves.</summary>
    public const float TurnStep = 1f, PowerStep = 0.5f;
    /// <summary>Seconds a key is held before it moves steadily.</summary>
    public const float HoldDelay = 0.3f;
    /// <summary>Degrees and power per second of a held key or a stick pushed all the way.</summary>
    public const float TurnRate = 60f, PowerRate = 10f;

    /// <summary>Degrees from straight up, positive to the right, -180 to 180.</summary>
    public float Angle { get; private set; } = 45f;
    /// <summary>Launch speed, from the weakest shot to the strongest.</summary>
    public float Power { get; private set; } = 15f;

    private double _turnHeldSince, _powerHeldSince;

    /// <summary>The pull that gives this aim, and its length in pixels, as a finger would have made them.</summary>
    public (Vector2 Pull, float Dynamics) AsPull()
    {
        float a = Angle * Rotations.Deg2Rad, dynamics = Power / Player.PIXELS_TO_POWER;
        return (new Vector2(MathF.Sin(a), MathF.Cos(a)) * dynamics, dynamics);
    }

    /// <summary>Sets the aim, for a level that starts from a known shot.</summary>
    public void Set(float angle, float power)
    {
        Angle = Wrap(angle);
        Power = Math.Clamp(power, Player.MIN_POWER, Player.MAX_POWER);
    }

    /// <summary>Moves the aim by this frame's keys and stick; true when it moved.</summary>
    public bool Update(InputState input, double now, float dt)
    {
        float turn = Axis(input, InputKey.Left, InputKey.PadLeft, InputKey.Right, InputKey.PadRight, ref _turnHeldSince, now, TurnStep, TurnRate * dt)
                     + input.Stick.X * TurnRate * dt;
        float power = Axis(input, InputKey.Down, InputKey.PadDown, InputKey.Up, InputKey.PadUp, ref _powerHeldSince, now, PowerStep, PowerRate * dt)
                      + input.Stick.Y * PowerRate * dt;
        if (turn == 0 && power == 0) return false;
        Set(Angle + turn, Power + power);
        return true;
    }

    /// <summary>Whether any key or stick that aims is in use this frame.</summary>
    public static bool Touched(InputState input) =>
        input.Stick != Vector2.Zero || input.GetKey(InputKey.Space) || input.GetKey(InputKey.PadSouth) || Loosed(input)
        || input.GetKey(InputKey.Left) || input.GetKey(InputKey.Right) || input.GetKey(InputKey.Up) || input.GetKey(InputKey.Down)
        || input.GetKey(InputKey.PadLeft) || input.GetKey(InputKey.PadRight) || input.GetKey(InputKey.PadUp) || input.GetKey(InputKey.PadDown);

    /// <summary>Space or the south button was let go this frame.</summary>
    public static bool Loosed(InputState input) => input.GetKeyUp(InputKey.Space) || input.GetKeyUp(InputKey.PadSouth);

    /// <summary>One way of an axis: a step on the frame a key goes down, then nothing until it has been held a moment.</summary>
    private static float Axis(InputState input, InputKey less, InputKey padLess, InputKey more, InputKey padMore, ref double heldSince, double now, float step, float steady)
    {
        int sign = (input.GetKey(more) || input.GetKey(padMore) ? 1 : 0) - (input.GetKey(less) || input.GetKey(padLess) ? 1 : 0);
        if (input.GetKeyDown(less) || input.GetKeyDown(padLess) || input.GetKeyDown(more) || input.GetKeyDown(padMore))
        {
            heldSince = now;
            return sign * step;
        }
        return sign != 0 && now - heldSince >= HoldDelay ? sign * steady : 0;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees <= -180f) degrees += 360f;
        return degrees;
    }
}
