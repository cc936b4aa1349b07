using System.Numerics;
using Raylib_cs;

namespace Bowline.Desktop;

/// <summary>
/// Feeds the world the gamepads: their buttons as keys and the left stick, every pad that is plugged in taken
/// together (a couch of two can share the game). Pads are looked for every frame, so one plugged in or pulled out
/// while the game runs is picked up; each change is written to the log.
/// </summary>
internal sealed class DesktopPads
{
    /// <summary>How many pads the window library can tell apart.</summary>
    private const int MaxPads = 4;
    /// <summary>Stick travel taken for a resting stick's drift.</summary>
    private const float DeadZone = 0.2f;

    private static readonly (Key Key, GamepadButton Button)[] Buttons =
    [
        (Key.PadSouth, GamepadButton.RightFaceDown), (Key.PadEast, GamepadButton.RightFaceRight),
        (Key.PadWest, GamepadButton.RightFaceLeft), (Key.PadNorth, GamepadButton.RightFaceUp),
        (Key.PadStart, GamepadButton.MiddleRight), (Key.PadSelect, GamepadButton.MiddleLeft),
        (Key.PadUp, GamepadButton.LeftFaceUp), (Key.PadDown, GamepadButton.LeftFaceDown),
        (Key.PadLeft, GamepadButton.LeftFaceLeft), (Key.PadRight, GamepadButton.LeftFaceRight),
    ];

    private readonly bool[] _present = new bool[MaxPads];

    public void Poll(InputState input)
    {
        var stick = Vector2.Zero;
        Span<bool> held = stackalloc bool[Buttons.Length];
        for (int pad = 0; pad < MaxPads; pad++)
        {
            bool present = Raylib.IsGamepadAvailable(pad);
            if (present != _present[pad])
            {
                _present[pad] = present;
                Log.Info(present ? $"Gamepad {pad} connected: {Raylib.GetGamepadName_(pad)}" : $"Gamepad {pad} disconnected");
            }
            if (!present) continue;
            for (int i = 0; i < Buttons.Length; i++)
                held[i] |= Raylib.IsGamepadButtonDown(pad, Buttons[i].Button) || Raylib.IsGamepadButtonPressed(pad, Buttons[i].Button);
            // The library's y axis points down; the game's points up.
            var s = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            if (s.Length() > DeadZone && s.Length() > stick.Length()) stick = s;
        }
        // A button pressed and let go between two frames counts as held: it shows for one frame.
        for (int i = 0; i < Buttons.Length; i++) input.SetKey(Buttons[i].Key, held[i]);
        input.SetStick(stick);
    }
}
