using System.Numerics;

namespace Bowline.Engine.Physics;

/// <summary>
/// A fingerprint of a world's physics state: the exact bits of every simulated body's position, rotation and
/// velocities, 3D then 2D, in the order the bodies joined. Two runs that agree on it agree bit for bit.
/// </summary>
public static class PhysicsDigest
{
    public static ulong Of(World world)
    {
        var h = new Fnv();
        if (world.FindSystem<PhysicsWorld>() is { } physics)
            foreach (var b in physics.Bodies)
            {
                if (!b.IsSimulated) continue;
                var rigid = b.Host!.Rigid;
                h.Add(rigid.Position.ToV());
                var q = rigid.Orientation;
                h.Add(q.X); h.Add(q.Y); h.Add(q.Z); h.Add(q.W);
                h.Add(b.Velocity);
                h.Add(b.AngularVelocity);
            }
        if (world.FindSystem<PhysicsWorld2D>() is { } flat)
            foreach (var b in flat.Bodies)
            {
                if (b.Sim == null) continue;
                h.Add(b.Sim.Position.X); h.Add(b.Sim.Position.Y); h.Add(b.Sim.Rotation);
                h.Add(b.Velocity.X); h.Add(b.Velocity.Y); h.Add(b.AngularVelocity);
            }
        return h.Value;
    }

    private struct Fnv
    {
        public ulong Value = 14695981039346656037UL;
        public Fnv() { }
        public void Add(float f)
        {
            uint bits = BitConverter.SingleToUInt32Bits(f);
            for (int i = 0; i < 4; i++, bits >>= 8) Value = (Value ^ (bits & 0xFF)) * 1099511628211UL;
        }
        public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
    }
}
