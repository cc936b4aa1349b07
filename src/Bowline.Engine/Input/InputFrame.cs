using System.Numerics;

namespace Bowline.Engine.Input;

/// <summary>The input one frame saw, and how long the frame was: a line of an input recording.</summary>
public sealed record InputFrame(double Seconds, int ViewWidth, int ViewHeight, Vector2 Pointer, bool PointerHeld,
    IReadOnlyList<Key> Keys, IReadOnlyList<Touch> Touches, Vector2 Stick = default);
