using System.Numerics;

namespace Bowline.Engine.UI;

/// <summary>A corner of a UI mesh: position in the rectangle's own space, texture coordinate (v up), colour.</summary>
public record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
