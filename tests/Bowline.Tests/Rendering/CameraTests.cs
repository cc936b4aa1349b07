/*
 * Holds the camera's two routes from world to screen to the same answer: its point and ray
 * methods, and the view and projection matrices. MakeCamera sets a 540 by 960 screen and a placed
 * camera, and ThroughMatrices does the projection by hand. The tests compare the two, go back from
 * screen to world, and pin down the axis directions and depth range.
 */
using System.Numerics;

namespace Bowline.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(bool ortho, Vector3 position, Vector3 euler)
    {
        var world = TestWorld.New();
        Screen.Width = 540; Screen.Height = 960;
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.Node.Position = position;
        cam.Node.EulerAngles = euler;
        return cam;
    }

    /// <summary>Where the drawn picture puts a point: through the matrices the renderer uses.</summary>
    private static Vector2 ThroughMatrices(Camera cam, Vector3 world)
    {
        // Vectors are rows here, so the view comes before the projection in the product. Dividing
        // by W gives -1 to 1, which is then scaled to pixels with y growing upwards: 0 becomes 270
        // across and 480 up.
        var clip = Vector4.Transform(new Vector4(world, 1), cam.ViewMatrix * cam.ProjectionMatrix);
        return new Vector2((clip.X / clip.W * 0.5f + 0.5f) * Screen.Width, (clip.Y / clip.W * 0.5f + 0.5f) * Screen.Height);
    }

    public static TheoryData<bool, Vector3, Vector3, Vector3> Placements => new()
    {
        { false, new(0, 0, -10), Vector3.Zero, new(1.5f, -2, 3) },
        { false, new(2, 1, -8), new(10, -20, 5), new(-1, 2, 4) },
        { true, new(0, 0, -10), Vector3.Zero, new(3, 4, 0) },
        { true, new(-1, 3, -5), new(30, 15, 0), new(0.5f, 0.5f, 2) },
    };

    [Theory, MemberData(nameof(Placements))]
    public void Drawn_position_matches_world_to_screen_and_the_screen_ray_passes_back_through_the_point(bool ortho, Vector3 pos, Vector3 euler, Vector3 point)
    {
        var cam = MakeCamera(ortho, pos, euler);
        var screen = cam.WorldToScreenPoint(point);
        var drawn = ThroughMatrices(cam, point);
        Assert.Equal(screen.X, drawn.X, 2);
        Assert.Equal(screen.Y, drawn.Y, 2);

        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toPoint = point - ray.Origin;
        // The dot product is the distance along the ray to the spot nearest the point, which holds
        // only while Direction has length one; a longer direction would overshoot and fail the
        // check below.
        var closest = ray.GetPoint(Vector3.Dot(toPoint, ray.Direction));
        Assert.True(Vector3.Distance(closest, point) < 1e-3f, $"ray misses by {Vector3.Distance(closest, point)}");
        Assert.True(Vector3.Distance(cam.ScreenToWorldPoint(screen), point) < 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Right_and_up_in_the_world_are_right_and_up_on_screen_and_depth_grows_away(bool ortho)
    {
        var cam = MakeCamera(ortho, new Vector3(0, 0, -10), Vector3.Zero);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(270, centre.X, 2);
        Assert.Equal(480, centre.Y, 2);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 0)).X > 270);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 0)).Y > 480);

        float Depth(float z)
        {
            var clip = Vector4.Transform(new Vector4(0, 0, z, 1), cam.ViewMatrix * cam.ProjectionMatrix);
            return clip.Z / clip.W;
        }
        // The camera stands at z -10 looking towards +z, so its near plane is at -10 + NearClip
        // and must map to -1, the far plane to 1.
        Assert.Equal(-1, Depth(-10 + cam.NearClip), 3);
        Assert.Equal(1, Depth(-10 + cam.FarClip), 2);
        Assert.True(Depth(0) < Depth(5));
    }
}
