using System.Collections;
using System.Reflection;
using Jitter2.Dynamics;
using Sim3D = Jitter2.World;

namespace Bowline.Engine.Physics;

/// <summary>
/// Room made ahead in the simulation's own pools, so that cutting a rope does not grow them in its frame: islands
/// waiting in the world's pool, each with room for a level's bodies (a cut splits an island, and the island that
/// takes the bodies cut off grew its set of them), and room in the collision tree's stack of freed nodes (a cut
/// frees a link's). The library keeps both private, so they are reached by name; where a name is not found
/// (another version of it) nothing is done, and cuts only allocate as before. Room changes no result: a set and a
/// stack give their members in the order they came, whatever room they have.
/// </summary>
internal static class SimulationPools
{
    /// <summary>More islands than a level has bodies, so the pool does not run dry as levels come and go.</summary>
    private const int Islands = 128;
    /// <summary>Bodies an island has room for: the largest level has under sixty.</summary>
    private const int BodiesPerIsland = 64;
    private const int FreeTreeNodes = 256;

    private const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private static readonly FieldInfo? IslandPool = typeof(Sim3D).GetField("islandPool", Inside);
    private static readonly Type? IslandType = typeof(Sim3D).Assembly.GetType("Jitter2.Collision.Island");
    private static readonly FieldInfo? IslandBodies = IslandType?.GetField("InternalBodies", Inside);
    private static readonly FieldInfo? FreeNodes = typeof(Jitter2.Collision.DynamicTree).GetField("freeNodes", Inside);

    /// <summary>Whether every private name was found (a new version of the library may rename them).</summary>
    public static bool Reaches => IslandPool != null && IslandBodies != null && FreeNodes != null;

    public static void Grow(Sim3D sim)
    {
        if (FreeNodes?.GetValue(sim.DynamicTree) is Stack<int> free) free.EnsureCapacity(FreeTreeNodes);
        if (IslandPool?.GetValue(sim) is not IEnumerable pool || IslandType == null || IslandBodies == null
            || pool.GetType().GetMethod("Push") is not { } push) return;
        try
        {
            for (int i = 0; i < Islands; i++)
            {
                var island = Activator.CreateInstance(IslandType, nonPublic: true);
                if (IslandBodies.GetValue(island) is not HashSet<RigidBody> bodies) return;
                bodies.EnsureCapacity(BodiesPerIsland);
                push.Invoke(pool, [island]);
            }
        }
        // An island made otherwise in another version: the pool stays as the library keeps it.
        catch (Exception e) when (e is MissingMethodException or MemberAccessException or TargetInvocationException or ArgumentException) { }
    }
}
