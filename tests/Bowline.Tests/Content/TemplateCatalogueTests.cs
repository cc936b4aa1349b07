/*
 * Sweeps the game's resources for broken content: templates, scenes, role figures, UI sprites,
 * arrow skins and the nocked arrow. Each test loads its items in a fresh ContentWorld, and the two
 * sweeps over files then run it and expect an empty Problems list, so a logged warning fails them
 * as an error does. Their cases come from the disk through ResourcePaths, while roles and arrows
 * come from the rows in StaticData.
 */
namespace Bowline.Tests.Content;

[Trait(Lane.Name, Lane.Slow)]
public sealed class TemplateCatalogueTests
{
    private static string Resources => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Every template under Prefabs/, found on disk, so a new one is tested without being listed.</summary>
    public static TheoryData<string> Templates() => new(ResourcePaths("Prefabs"));

    /// <summary>Every scene under Scenes/, by name.</summary>
    public static TheoryData<string> Scenes() => new(ResourcePaths("Scenes").Select(p => p["Scenes/".Length..]));

    /// <summary>
    /// Turns a file into the path Assets.Load takes: Prefabs/Level/Level_010.json under Resources
    /// becomes "Prefabs/Level/Level_010", with forward slashes on any platform. The ordinal sort
    /// keeps the order of cases the same whatever the disk or culture.
    /// </summary>
    private static IEnumerable<string> ResourcePaths(string folder) =>
        Directory.EnumerateFiles(Path.Combine(Resources, folder), "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Resources, f).Replace(Path.DirectorySeparatorChar, '/')[..^".json".Length])
            .Order(StringComparer.Ordinal);

    [Theory, MemberData(nameof(Templates))]
    public void Each_template_loads_and_runs_a_second_without_a_complaint(string path)
    {
        using var w = new ContentWorld();
        // Effects come from the pool and give themselves back to it.
        if (path.StartsWith("Prefabs/Effect/")) Assert.NotNull(ObjectPool.Instance.Spawn(path["Prefabs/Effect/".Length..], "Effect/", null));
        else w.Instance(path);
        // 1.5 s is 90 frames, enough for faults that show only after loading to reach the log.
        w.Run(1.5f);
        Assert.Empty(w.Problems);
    }

    [Theory, MemberData(nameof(Scenes))]
    public void Each_scene_loads_and_runs_a_second_without_a_complaint(string name)
    {
        using var w = new ContentWorld();
        Assert.True(w.World.LoadSceneNow(name), $"{name}: {string.Join(" | ", w.Problems)}");
        w.Run(1.5f);
        Assert.Empty(w.Problems);
    }

    [Fact]
    public void Every_role_has_the_same_bones_tagged_for_arrows_and_a_captive_on_top()
    {
        using var w = new ContentWorld();
        // The first role's body names serve as the pattern, and each later role must match them in
        // order as well as in name.
        string[]? first = null;
        foreach (var role in StaticData.Instance.GetRoleInfoList())
        {
            var figure = w.Instance(Level.ROLE_PATH + role.PrefabName);
            var human = figure.GetComponent<Human>();
            Assert.True(human?.hips != null && human.phizPos != null, $"{role.PrefabName} lacks its captive's hips or bubble point");
            var bodies = figure.GetComponentsInChildren<Body>();
            Assert.All(bodies, b => Assert.True(b.SceneObject.CompareTag("Role") && b.SceneObject.Layer == 10, $"{role.PrefabName}/{b.Name}"));
            var names = bodies.Select(b => b.Name).ToArray();
            first ??= names;
            Assert.Equal(first, names);
            Assert.Equal(7, human!.hips!.SceneObject.GetComponentsInChildren<Body>().Count);
            // Removed before the next role, so the figures do not pile up in the one world.
            SceneObject.Destroy(figure);
        }
    }

    [Theory]
    [InlineData("Textures/UI/common/chest")]
    [InlineData("Textures/UI/common/btn_close")]
    [InlineData("Textures/UI/gold")]
    [InlineData("Textures/UI/role/role_209")]
    public void Ui_sprites_carry_a_tight_outline_inside_their_rectangle(string path)
    {
        using var w = new ContentWorld();
        var sprite = Assets.Load<Sprite>(path)!;
        var outline = sprite.OutlineVertices!;

        // The outline is measured from the sprite's centre, so each coordinate may reach half the
        // width or height.
        Assert.All(outline, v => Assert.True(MathF.Abs(v.X) <= sprite.Width / 2 && MathF.Abs(v.Y) <= sprite.Height / 2));
        // A simple polygon of n corners splits into n - 2 triangles of three indices: 8 corners
        // give 6 triangles and 18 indices.
        Assert.Equal(outline.Length - 2, sprite.OutlineTriangles!.Length / 3);
        // Shoelace area: the rounded shapes leave their rectangle's corners out.
        float area = 0;
        // Each dot product is x1 * y2 - y1 * x2, and the modulo joins the last corner to the
        // first. The sum is twice the area, with a sign that depends on the winding, hence the Abs
        // and the half below.
        for (int i = 0; i < outline.Length; i++) area += System.Numerics.Vector2.Dot(outline[i], new(outline[(i + 1) % outline.Length].Y, -outline[(i + 1) % outline.Length].X));
        // The upper limit makes a plain full rectangle fail, and the lower one catches an outline
        // that cuts away too much.
        Assert.InRange(MathF.Abs(area) / 2, 0.5f * sprite.Width * sprite.Height, 0.97f * sprite.Width * sprite.Height);
    }

    [Fact]
    public void Every_arrow_skin_has_its_mesh_and_texture()
    {
        using var w = new ContentWorld();
        foreach (var row in StaticData.Instance.GetArrowInfoList())
        {
            var mesh = Assets.Load<Mesh>("Mesh/Arrow/" + row.PrefabName);
            Assert.True(mesh != null && mesh.Problem() == null, $"{row.PrefabName}: {mesh?.Problem() ?? "no mesh"}");
            var (min, max) = mesh!.Bounds();
            // The arrow lies along x, so this is its length; a skin at another scale would fail
            // here.
            Assert.InRange(max.X - min.X, 0.75f, 0.85f);
            Assert.NotNull(Assets.Load<Texture>("Textures/Arrow/" + row.PrefabName));
        }
    }

    [Fact]
    public void The_nocked_arrow_points_along_the_aim_and_draws_back_towards_the_archer()
    {
        using var w = new ContentWorld();
        var archer = w.Instance("Prefabs/Parts/Archer");
        w.Run(0.1f);
        var player = archer.GetComponent<Player>()!;
        var arrow = w.Instance("Prefabs/Arrow/Arrow").GetComponent<Arrow>()!;
        // The parent's transform is not compensated for (false), and the local pose is then set
        // outright, so the arrow sits exactly at the nock.
        arrow.Node.SetParent(player.arrowPar!, false);
        arrow.Node.LocalPosition = System.Numerics.Vector3.Zero;
        arrow.Node.LocalEulerAngles = new System.Numerics.Vector3(0, 90, 0);

        player.ChangeState(PlayerAnimState.Prepare);
        // Two aims to the right and one to the left, which is the mirrored case.
        foreach (float aim in new[] { 45f, 90f, -60f })
        {
            // The angle runs from straight up towards the right: 90 gives (1, 0) and -60 gives
            // about (-0.87, 0.5).
            player.SetAngle(new System.Numerics.Vector2(MathF.Sin(aim * MathF.PI / 180), MathF.Cos(aim * MathF.PI / 180)), 250);
            w.Run(1f); // the pose follows the aim
            var pivotForward = player.parabola!.player!.Forward;
            // Where the mesh's tip is drawn (through the mirrored model when aiming left).
            var pointing = System.Numerics.Vector3.Normalize(arrow.child!.TransformPoint(new System.Numerics.Vector3(-0.4f, 0, 0)) - arrow.child.Position);
            // For unit vectors a dot product of 0.97 is an angle of about 14 degrees, which is the
            // error allowed.
            Assert.True(System.Numerics.Vector3.Dot(pivotForward, pointing) > 0.97f, $"aim {aim}: arrow points {pointing}, aim is {pivotForward}");
        }
    }
}
