/*
 * Holds one finger's state for one frame; FingerId links it across frames.
 */
using System.Numerics;

namespace Bowline.Engine.Input;

public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
