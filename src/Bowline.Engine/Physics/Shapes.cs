using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bowline.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full lengths along the object's axes).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    [Field] public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }

    protected override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = _size * scale;
        return new BoxShape(MathF.Max(s.X, 1e-3f), MathF.Max(s.Y, 1e-3f), MathF.Max(s.Z, 1e-3f));
    }
}

/// <summary>A ball; its radius may change while running (a bomb's blast grows it).</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    [Field] public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    protected override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(MathF.Max(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-3f));
}

/// <summary>A capsule along the object's y axis; <see cref="Height"/> is the full length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f, _height = 2f;

    [Field] public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    [Field] public float Height { get => _height; set { _height = value; ShapeChanged(); } }

    protected override RigidBodyShape CreateShape(Vector3 scale)
    {
        float r = MathF.Max(_radius * MathF.Max(scale.X, scale.Z), 1e-3f);
        float straight = MathF.Max(_height * scale.Y - 2 * r, 0f);
        return new CapsuleShape(r, straight);
    }
}

/// <summary>The convex hull of a mesh's points (concave meshes are wrapped).</summary>
public sealed class MeshCollider : Collider
{
    private List<Vector3> _points = new();

    /// <summary>The mesh's vertices in the object's own units.</summary>
    [Field] public List<Vector3> Points { get => _points; set { _points = value ?? new(); ShapeChanged(); } }

    public void SetPoints(IEnumerable<Vector3> points) => Points = points.ToList();

    protected override RigidBodyShape CreateShape(Vector3 scale)
    {
        if (_points.Count < 4)
        {
            Log.Warning($"{this}: a mesh collider needs at least 4 points; using a small box.");
            return new BoxShape(0.1f);
        }
        return new PointCloudShape(_points.Select(p => (p * scale).ToJ()).ToList());
    }
}
