using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using SimBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Bowline.Engine.Physics2D;

/// <summary>
/// A 2D shape on a scene object, riding the nearest <see cref="Body2D"/> on its object or above it, else static.
/// A trigger reports overlaps (begin and end) instead of pushing back; the flag may change while running.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private Vector2 _offset;
    private PhysicsMaterial _material = new();

    /// <summary>
    /// A trigger's touches are found like solid ones and then switched off before they are solved (see
    /// <see cref="PhysicsWorld2D"/>), rather than made a sensor of the simulation, whose overlap test allocates.
    /// </summary>
    [Field] public bool IsTrigger { get => _isTrigger; set => _isTrigger = value; }
    /// <summary>Shape centre in the object's own units.</summary>
    [Field] public Vector2 Offset { get => _offset; set { _offset = value; ShapeChanged(); } }
    [Field] public PhysicsMaterial Material { get => _material; set { _material = value?.Copy() ?? new(); ShapeChanged(); } }

    public Body2D? AttachedBody { get; private set; }
    internal Fixture? Fixture;
    private SimBody? _host;

    /// <summary>Whether a world point (x-y) lies inside the shape.</summary>
    public virtual bool OverlapPoint(Vector2 worldPoint)
    {
        if (Fixture == null) return false;
        var p = worldPoint.ToA();
        return Fixture.TestPoint(ref p);
    }

    /// <summary>The shape in the frame of the host body, whose origin is at <paramref name="hostNode"/>.</summary>
    internal abstract Shape CreateShape(Node hostNode);

    /// <summary>A point of this object's own frame in the host body's frame (x-y).</summary>
    private protected Vector2 ToHost(Node hostNode, Vector2 local)
    {
        var world = Node.TransformPoint(new Vector3(local, 0));
        return hostNode.InverseTransformPoint(world).XY() * hostNode.LossyScale.XY();
    }

    internal void Attach(SimBody host, Body2D? owner)
    {
        _host = host;
        AttachedBody = owner;
        var hostNode = owner?.Node ?? Node;
        Fixture = host.CreateFixture(CreateShape(hostNode));
        Fixture.Tag = this;
        Fixture.Friction = _material.Friction;
        Fixture.Restitution = _material.Bounce;
        Fixture.OnCollision += Began;
        Fixture.OnSeparation += Ended;
        owner?.FixturesChanged();
    }

    internal void Detach()
    {
        if (Fixture != null && _host != null)
        {
            Fixture.OnCollision -= Began;
            Fixture.OnSeparation -= Ended;
            _host.Remove(Fixture);
        }
        Fixture = null;
        _host = null;
        AttachedBody = null;
    }

    private bool Began(Fixture sender, Fixture other, nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact)
    {
        if (other.Tag is Collider2D c) PhysicsWorld2D.Of(World).Queue(this, c, true);
        return true;
    }

    private void Ended(Fixture sender, Fixture other, nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact)
    {
        if (other.Tag is Collider2D c) PhysicsWorld2D.Of(World).Queue(this, c, false);
    }

    protected void ShapeChanged()
    {
        if (Fixture == null) return;
        var world = PhysicsWorld2D.Of(World);
        world.RemoveCollider(this);
        world.AddCollider(this);
    }

    protected internal override void OnEnabled() => PhysicsWorld2D.Of(World).AddCollider(this);
    protected internal override void OnDisabled() => PhysicsWorld2D.Of(World).RemoveCollider(this);
}
