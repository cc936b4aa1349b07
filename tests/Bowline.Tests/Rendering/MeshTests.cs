/*
 * Checks the meshes the renderer is given, whether generated from a shape or read from mesh text.
 * Generated shapes are measured against their expected half sizes and normals. Text is parsed
 * directly for good and faulty input, and then once more through the resource loader, where a
 * fault becomes a logged message and a null result instead of an exception.
 */
using System.Numerics;

namespace Bowline.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Half sizes, measured from the middle: the capsule's 1 in y means it stands 2 high, twice its
    /// width.
    /// </summary>
    public static TheoryData<MeshShape, Vector3> Shapes => new()
    {
        { MeshShape.Box, new(0.5f, 0.5f, 0.5f) },
        { MeshShape.Sphere, new(0.5f, 0.5f, 0.5f) },
        { MeshShape.Capsule, new(0.5f, 1f, 0.5f) },
        { MeshShape.Cylinder, new(0.5f, 0.5f, 0.5f) },
        { MeshShape.Cone, new(0.5f, 0.5f, 0.5f) },
    };

    [Theory, MemberData(nameof(Shapes))]
    public void Generated_shapes_are_whole_centred_and_face_outwards(MeshShape shape, Vector3 halfSize)
    {
        var mesh = MeshShapes.Build(shape);
        Assert.Null(mesh.Problem());
        Assert.True(mesh.TriangleCount > 0);
        var (min, max) = mesh.Bounds();
        // Comparing both ends with plus and minus the same half size proves the centring as well
        // as the size.
        Assert.True(Vector3.Distance(max, halfSize) < 1e-3f, $"max {max}");
        Assert.True(Vector3.Distance(min, -halfSize) < 1e-3f, $"min {min}");
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
            // Outward: a normal never points back towards the middle of the shape.
            var p = mesh.Positions[i];
            // Each shape is convex around the origin, so an outward normal makes a dot product of
            // zero or more with its position. Points almost at the origin have no usable direction
            // and are passed over; the small negative limit allows for rounding.
            if (p.LengthSquared() > 1e-6f) Assert.True(Vector3.Dot(mesh.Normals[i], p) > -1e-4f, $"vertex {i} at {p} faces in");
        }
    }

    [Fact]
    public void Mesh_text_reads_corners_splits_polygons_and_gives_clockwise_faces_a_normal_towards_the_viewer()
    {
        var mesh = MeshFile.Parse("""
            # a unit square seen from the front, corners clockwise as the viewer sees them
            v 0 0 0
            v 0 1 0
            v 1 1 0
            v 1 0 0
            vt 0 1
            vt 0 0
            vt 1 0
            vt 1 1
            f 1/1 2/2 3/3 -1/4
            """);
        // The four-cornered face becomes two triangles that share their corners, so four vertices
        // are enough. Corner -1 counts back from the newest position and means the fourth.
        Assert.Equal(2, mesh.TriangleCount);
        Assert.Equal(4, mesh.VertexCount);
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Equal(new Vector2(1, 1), mesh.Uvs[3]);

        // The normal of length 2 must come out with length one. The second face winds the other
        // way, but a stated normal wins over the winding, so both faces use the same three
        // vertices.
        var withNormals = MeshFile.Parse("v 0 0 0\nv 1 0 0\nv 0 1 0\nvn 0 0 2\nf 1//1 2//1 3//1\nf 1//1 3//1 2//1\n");
        Assert.Equal(3, withNormals.VertexCount); // corners with the same position and normal are shared
        Assert.All(withNormals.Normals, n => Assert.Equal(Vector3.UnitZ, n));
    }

    [Theory]
    [InlineData("v 0 0\n", "line 1")]
    [InlineData("v 0 0 0\nv 1 0 0\nf 1 2\n", "three corners")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 4\n", "position 4 does not exist")]
    [InlineData("v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1/5 2 3\n", "texture coordinate 5")]
    [InlineData("v 0 0 x\n", "'x' is not a number")]
    [InlineData("o thing\n", "unknown record 'o'")]
    [InlineData("v 0 0 0\n", "no faces")]
    public void Broken_mesh_text_names_the_fault(string text, string expected)
    {
        var e = Assert.Throws<FormatException>(() => MeshFile.Parse(text));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Mesh_files_load_from_resources_and_a_broken_one_loads_as_null_with_a_message()
    {
        using var folder = new SaveFolder();
        // The gem is loaded before Assets.Root is pointed at the temporary folder, which holds
        // only the broken mesh.
        var gem = Assets.Load<Mesh>("Mesh/Gallery/gem");
        Assert.NotNull(gem);
        Assert.Null(gem!.Problem());
        Assert.Equal(16, gem.TriangleCount);

        var root = Directory.CreateTempSubdirectory("bowline-mesh").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Mesh"));
            File.WriteAllText(Path.Combine(root, "Mesh", "bad.mesh"), "v 1 2 3\nf 1 1\n");
            Assets.Root = root;
            Assert.Null(Assets.Load<Mesh>("Mesh/bad"));
            Assert.Contains(folder.Messages, m => m.Contains("Mesh 'Mesh/bad' is malformed") && m.Contains("line 2"));
        }
        finally { Directory.Delete(root, true); }
    }
}
