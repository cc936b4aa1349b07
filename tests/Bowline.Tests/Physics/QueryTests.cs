/*
 * Casts lines and rays along a row of three boxes and checks which one is hit, and how far off,
 * under different layer masks, trigger settings and lengths. Row builds the boxes in a new world
 * and returns its physics world; no frame runs before the queries, so they must already see
 * objects just made.
 */
using System.Numerics;

namespace Bowline.Tests.Physics;

public class QueryTests
{
    private static PhysicsWorld Row()
    {
        Lab.NewWorld();
        // Along +x: a trigger at 2 (layer 1), a wall at 4 (layer 2), a wall at 6 (layer 0).
        var zone = Lab.Box("Zone", new Vector3(2, 0, 0), Vector3.One);
        zone.Layer = 1;
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        Lab.Box("Near", new Vector3(4, 0, 0), Vector3.One).Layer = 2;
        Lab.Box("Far", new Vector3(6, 0, 0), Vector3.One);
        return PhysicsWorld.Current;
    }

    [Theory]
    [InlineData(-1, true, "Zone", 1.5f)]
    [InlineData(-1, false, "Near", 3.5f)]
    [InlineData(1 << 0, true, "Far", 5.5f)]
    [InlineData(1 << 2 | 1 << 1, true, "Zone", 1.5f)]
    [InlineData(1 << 2, true, "Near", 3.5f)]
    public void A_line_cast_finds_the_nearest_collider_the_mask_and_trigger_setting_allow(int mask, bool hitTriggers, string expected, float distance)
    {
        var physics = Row();
        physics.QueriesHitTriggers = hitTriggers;
        Assert.True(physics.LineCast(Vector3.Zero, new Vector3(10, 0, 0), new LayerMask(mask), out var hit));
        Assert.Equal(expected, hit.Collider.Name);
        // The boxes are one unit wide, so each is met half a unit before its centre: 4 gives 3.5.
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(distance, hit.Point.X, 3);
    }

    [Fact]
    public void A_line_stops_at_its_end_and_a_ray_reaches_its_length()
    {
        var physics = Row();
        Assert.False(physics.LineCast(Vector3.Zero, new Vector3(1.4f, 0, 0), LayerMask.Everything, out _));
        Assert.True(physics.QueriesHitTriggers); // on by default
        Assert.False(physics.RayCast(new Ray(Vector3.Zero, Vector3.UnitX), 3f, new LayerMask(1 << 2), out _));
        // The direction has length 2, yet the hit must still read 3.5: distances are in world
        // units, not in multiples of the direction.
        Assert.True(physics.RayCast(new Ray(Vector3.Zero, Vector3.UnitX * 2), 4f, new LayerMask(1 << 2), out var hit));
        Assert.Equal(3.5f, hit.Distance, 3);
    }
}
