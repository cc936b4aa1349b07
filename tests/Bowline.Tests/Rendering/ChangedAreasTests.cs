using System.Numerics;
using Bowline.Desktop;

namespace Bowline.Tests.Rendering;

/// <summary>
/// The window draws again only the areas where moving things are or were. An area that misses a pixel a thing
/// touches leaves an old picture of it behind; areas that overlap lay the screen over some pixels twice. So each
/// mark must hold everything the camera shows of its box, the areas must cover last frame's marks and this one's
/// without overlapping, and whatever cannot be placed (behind the camera, too many areas) must ask for the whole view.
/// </summary>
public class ChangedAreasTests
{
    private const int Width = 540, Height = 960;

    private static Camera MakeCamera()
    {
        TestWorld.New();
        Screen.Width = Width; Screen.Height = Height;
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Node.Position = new Vector3(0, 0, -10);
        cam.Node.EulerAngles = new Vector3(5, -10, 0);
        return cam;
    }

    private static ChangedAreas Begin(ChangedAreas areas, Camera cam)
    {
        areas.Begin(cam.ViewMatrix * cam.ProjectionMatrix, Width, Height);
        return areas;
    }

    private static bool Covers(IReadOnlyList<PixelRect> areas, Vector2 pixel) =>
        areas.Any(a => pixel.X >= a.X0 && pixel.X < a.X1 && pixel.Y >= a.Y0 && pixel.Y < a.Y1);

    [Fact]
    public void A_turned_box_is_covered_wherever_the_camera_shows_its_corners_and_last_frames_place_is_kept()
    {
        var cam = MakeCamera();
        var areas = new ChangedAreas();
        var (min, max) = (new Vector3(-0.5f), new Vector3(0.5f));
        var places = new[]
        {
            Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, 0.1f) * Matrix4x4.CreateTranslation(-2, 1, 0),
            Matrix4x4.CreateScale(1.5f, 0.5f, 1) * Matrix4x4.CreateTranslation(1.5f, -3, 2),
        };
        var corners = places.Select(place => Enumerable.Range(0, 8).Select(c =>
        {
            var local = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
            var s = cam.WorldToScreenPoint(Vector3.Transform(local, place));
            return new Vector2(s.X, s.Y);
        }).ToList()).ToList();

        Begin(areas, cam).Mark(min, max, places[0]);
        Begin(areas, cam).Mark(min, max, places[1]); // moved: both places must be drawn again
        var redraw = areas.ToRedraw();

        Assert.NotNull(redraw);
        var seen = corners.SelectMany(c => c).Where(c => c.X >= 0 && c.X < Width && c.Y >= 0 && c.Y < Height).ToList();
        Assert.True(seen.Count >= 8, "the boxes should be mostly in view");
        Assert.All(seen, corner => Assert.True(Covers(redraw, corner), $"{corner} is left out"));
        Assert.All(redraw, a => Assert.True(a.X0 >= 0 && a.Y0 >= 0 && a.X1 <= Width && a.Y1 <= Height, $"{a} reaches out of the view"));

        Begin(areas, cam);
        Begin(areas, cam); // two frames with nothing moving: nothing to draw again
        Assert.Empty(areas.ToRedraw()!);
    }

    [Fact]
    public void Overlapping_marks_are_joined_until_no_two_areas_overlap()
    {
        var cam = MakeCamera();
        var areas = Begin(Begin(new ChangedAreas(), cam), cam); // a frame before, with nothing in it
        // A chain: each box overlaps only the next.
        for (int i = 0; i < 5; i++) areas.Mark(new Vector3(-3 + i, -0.4f, 0), new Vector3(-1.9f + i, 0.4f, 0));
        areas.Mark(new Vector3(-1, 3, 0), new Vector3(-0.5f, 3.5f, 0)); // apart from the rest
        var redraw = areas.ToRedraw()!;

        Assert.Equal(2, redraw.Count);
        for (int i = 0; i < redraw.Count; i++)
            for (int j = i + 1; j < redraw.Count; j++) Assert.False(redraw[i].Overlaps(redraw[j]), $"{redraw[i]} overlaps {redraw[j]}");
    }

    public static TheoryData<string> WholeView => new() { "behind the camera", "too many areas", "the view resized" };

    [Theory, MemberData(nameof(WholeView))]
    public void What_cannot_be_placed_in_a_few_areas_asks_for_the_whole_view(string what)
    {
        var cam = MakeCamera();
        var areas = Begin(Begin(new ChangedAreas(), cam), cam);
        switch (what)
        {
            case "behind the camera":
                areas.Mark(new Vector3(-1, -1, -12), new Vector3(1, 1, -11));
                break;
            case "too many areas":
                for (int i = 0; i < 20; i++)
                {
                    var at = new Vector3(-1.6f + i % 5 * 0.8f, -1.2f + i / 5 * 0.8f, 0); // a grid of small boxes well apart
                    areas.Mark(at, at + new Vector3(0.1f));
                }
                break;
            case "the view resized":
                areas.Begin(cam.ViewMatrix * cam.ProjectionMatrix, Width / 2, Height / 2);
                break;
        }
        Assert.Null(areas.ToRedraw());
    }
}
