using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>A corner of a 2D triangle: position in pixels of the game view (origin bottom-left, y up), texture coordinate
/// (0..1, v running down from the top of the image), colour.</summary>
public record struct ScreenVertex(Vector2 Position, Vector2 Uv, Color Color);
