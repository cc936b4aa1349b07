using System.Numerics;
using EngineMesh = Bowline.Engine.Rendering.Mesh;

namespace Bowline.Desktop;

/// <summary>
/// Round built-in shapes (spheres and capsules) drawn with as many sides as their size on screen needs: a
/// captive's eye a few pixels across gets eight, a head a dozen or sixteen, only a big one the full two dozen. The
/// outline is never more than about a pixel off the true circle. A software renderer pays for every triangle, and
/// the captives' and archer's small round parts were most of a frame's triangles.
/// </summary>
internal sealed class ShapeDetail
{
    /// <summary>Sides round, and the largest on-screen size in pixels drawn with them (a polygon of n sides lies within
    /// r(1 - cos(pi/n)) of its circle: three quarters of a pixel at these sizes).</summary>
    private static readonly (int Sides, float MaxPixels)[] Steps = [(8, 20), (12, 44), (16, 78)];

    private readonly Dictionary<(MeshShape Shape, int Sides), EngineMesh> _meshes = new();

    /// <summary>The mesh to draw for <paramref name="r"/>, whose world matrix is <paramref name="world"/>.</summary>
    public EngineMesh? For(MeshRenderer r, in Matrix4x4 world, Camera camera, int viewHeight)
    {
        if (r.mesh != null || r.shape is not (MeshShape.Sphere or MeshShape.Capsule)) return r.Mesh;
        float pixels = OnScreenSize(r.shape, world, camera, viewHeight);
        foreach (var (sides, maxPixels) in Steps)
            if (pixels < maxPixels) return Mesh(r.shape, sides);
        return r.Mesh;
    }

    /// <summary>
    /// The width in pixels of the view of the shape's roundest circle, where it stands: a sphere's largest, a
    /// capsule's cross-section (its length is straight and needs no sides).
    /// </summary>
    private static float OnScreenSize(MeshShape shape, in Matrix4x4 world, Camera camera, int viewHeight)
    {
        float x = new Vector3(world.M11, world.M12, world.M13).Length(), z = new Vector3(world.M31, world.M32, world.M33).Length();
        float extent = shape == MeshShape.Capsule ? MathF.Max(x, z) : MathF.Max(MathF.Max(x, z), new Vector3(world.M21, world.M22, world.M23).Length());
        float pixelsPerUnit = camera.ProjectionMatrix.M22 * viewHeight * 0.5f;
        if (!camera.Orthographic)
        {
            float depth = Vector3.Dot(world.Translation - camera.Node.Position, camera.Node.Forward);
            if (depth <= camera.NearClip) return float.MaxValue; // at or behind the eye: full detail, it may be huge
            pixelsPerUnit /= depth;
        }
        return extent * pixelsPerUnit;
    }

    private EngineMesh Mesh(MeshShape shape, int sides)
    {
        if (_meshes.TryGetValue((shape, sides), out var mesh)) return mesh;
        // The same proportions as the full shapes: two rings for every three sides, a cap of a third of the sides.
        mesh = shape == MeshShape.Sphere ? MeshShapes.Sphere(0.5f, sides, sides * 2 / 3) : MeshShapes.Capsule(0.5f, 2f, sides, sides / 3);
        _meshes[(shape, sides)] = mesh;
        return mesh;
    }
}
