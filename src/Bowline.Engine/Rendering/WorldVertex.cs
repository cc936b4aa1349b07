using System.Numerics;

namespace Bowline.Engine.Rendering;

/// <summary>A corner of a world-space triangle the host draws as it is: position, texture coordinate, colour.</summary>
public record struct WorldVertex(Vector3 Position, Vector2 Uv, Color Color);
