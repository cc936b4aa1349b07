/*
 * Copies components one for one between System.Numerics and Jitter types, with no scaling, axis
 * swap or normalizing.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Bowline.Engine.Physics;

/// <summary>Moves vectors and rotations between our maths types and the simulation's.</summary>
internal static class Conversions
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
    /// <summary>
    /// Pass a unit quaternion for a pure rotation; Collider.BuildShape normalizes its turn first.
    /// </summary>
    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());
}
