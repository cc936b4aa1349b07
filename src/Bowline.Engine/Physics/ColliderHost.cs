using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bowline.Engine.Physics;

/// <summary>
/// One simulated rigid body and the colliders riding on it: a <see cref="Body"/>'s, or a lone static collider's.
/// </summary>
internal sealed class ColliderHost
{
    public readonly PhysicsWorld World;
    public readonly RigidBody Rigid;
    public readonly Body? Owner;
    public readonly Node Node;
    public readonly List<Collider> Colliders = new();
    // A static host's node count of changes (Node.Changes) when it was last found where the simulation has it.
    public int FollowedChanges = -1;

    public ColliderHost(PhysicsWorld world, Body? owner, Node node)
    {
        World = world;
        Owner = owner;
        Node = node;
        Rigid = world.Sim.CreateRigidBody();
        Rigid.Tag = this;
        Rigid.Position = node.Position.ToJ();
        Rigid.Orientation = node.Rotation.ToJ();
        if (owner == null) Rigid.MotionType = MotionType.Static;
    }

    public void Add(Collider c)
    {
        if (Colliders.Contains(c)) return;
        Colliders.Add(c);
        c.Host = this;
        Rebuild();
    }

    public void Remove(Collider c)
    {
        if (!Colliders.Remove(c)) return;
        // Rebuild drops only colliders still in the list, so this one's shape must go here.
        Drop(c);
        c.Host = null;
        Rebuild();
    }

    /// <summary>Recreates every shape from the colliders' current settings and placement.</summary>
    public void Rebuild()
    {
        foreach (var c in Colliders) Drop(c);
        var pose = (Rigid.Position, Rigid.Orientation);
        foreach (var c in Colliders)
        {
            c.Shape = c.BuildShape(Node);
            World.ShapeOwners[c.Shape.ShapeId] = c;
            // Preserve leaves mass alone for each shape; UpdateMass sets it once after the loop.
            Rigid.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        }
        (Rigid.Position, Rigid.Orientation) = pose;
        UpdateMass();
        RefreshSurface();
    }

    public void UpdateMass()
    {
        if (Owner == null) return;
        float mass = MathF.Max(Owner.Mass, 1e-4f);
        // Without shapes there is nothing to derive inertia from, so a tenth of the mass goes on
        // each axis: mass 2 gives 0.2.
        if (Colliders.Count > 0) Rigid.SetMassInertia(mass);
        else Rigid.SetMassInertia(JSymmetricMatrix.CreateScale(mass * 0.1f, mass * 0.1f, mass * 0.1f), mass, false);
    }

    /// <summary>The simulation keeps one surface per body: the first solid collider's material speaks for it.</summary>
    public void RefreshSurface()
    {
        // Falls back to the first collider's material when no solid one supplies any; with none at
        // all, the body keeps its present values.
        var m = Colliders.FirstOrDefault(c => !c.IsTrigger)?.Material ?? Colliders.FirstOrDefault()?.Material;
        if (m == null) return;
        Rigid.Friction = MathF.Max(m.Friction, 0f);
        Rigid.Restitution = Math.Clamp(m.Bounce, 0f, 1f);
    }

    public void Destroy()
    {
        foreach (var c in Colliders) { Drop(c); c.Host = null; }
        Colliders.Clear();
        World.Sim.Remove(Rigid);
    }

    private void Drop(Collider c)
    {
        if (c.Shape == null) return;
        World.ShapeOwners.Remove(c.Shape.ShapeId);
        if (c.Shape.RigidBody == Rigid) Rigid.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
        c.Shape = null;
    }
}
