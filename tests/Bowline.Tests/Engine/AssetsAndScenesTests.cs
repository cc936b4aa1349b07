/*
 * Checks the engine's resource loading and scene handling against small files written for each
 * test. Assets are loaded by path from a temporary root, with attention to caching, letter case,
 * and paths or links that lead out of it. Scenes are then built from JSON, and components that
 * note their own steps show the order of creation and destruction. The log capture matters
 * throughout, because a missing resource must stay silent while a refused one must leave an error.
 */
using static Bowline.Tests.Engine.EngineTest;

namespace Bowline.Tests.Engine;

/// <summary>Looks for the object "Second" from its creation step.</summary>
public class SceneRootFinder : Component
{
    /// <summary>
    /// Stays null if Second did not exist yet when this component's creation step ran.
    /// </summary>
    public SceneObject? SeenOnCreation;
    protected internal override void OnCreated() => SeenOnCreation = World.Find("Second");
}

public sealed class AssetsAndScenesTests : IDisposable
{
    private readonly TempResources _res = new();
    private readonly LogCapture _log = new();
    private readonly World _world = NewWorld();

    /// <summary>
    /// The journal is static and outlives a test, so entries left by an earlier one have to go
    /// first.
    /// </summary>
    public AssetsAndScenesTests() => JournalComponent.Journal.Clear();

    public void Dispose() { _log.Dispose(); _res.Dispose(); }

    [Fact]
    public void Resources_load_by_path_without_extension_and_folders_in_name_order()
    {
        // Written out of order, so that the order checked below has to come from LoadAll.
        foreach (var name in new[] { "b", "a10", "a2", "c" }) _res.Write($"Config/Rows/{name}.txt", name);
        _res.Write("Config/Rows/sub/deeper.txt", "not direct");
        _res.Write("Config/Rows/image.png", "not text");

        Assert.Equal("b", Assets.Load<TextAsset>("Config/Rows/b")!.Text);
        // Both spellings of the separator must lead to one cached object, not to two equal ones.
        Assert.Same(Assets.Load<TextAsset>("Config/Rows/b"), Assets.Load<TextAsset>("Config\\Rows\\b"));
        // Names are compared as text, so a10 comes before a2. The file in the subfolder and the
        // picture are left out.
        Assert.Equal(["a10", "a2", "b", "c"], Assets.LoadAll<TextAsset>("Config/Rows").Select(t => t.Name));
        Assert.Null(Assets.Load<TextAsset>("Config/Rows/missing"));
        Assert.Empty(Assets.LoadAll<TextAsset>("Nowhere"));
        Assert.Empty(_log.Errors);   // missing is not an error
    }

    [Fact]
    public void Kept_assets_are_handed_out_once_each_in_load_order_and_from_the_start_again_after_the_cache_is_cleared()
    {
        foreach (var name in new[] { "a", "b", "c" }) _res.Write($"Config/{name}.txt", name);
        // The default cursor stands before the first kept asset, so the first call hands out
        // everything loaded so far.
        var cursor = default((int, int));
        var taken = new List<object>();
        string Names() => string.Join(",", taken.Select(a => ((TextAsset)a).Name));

        Assets.Load<TextAsset>("Config/b");
        Assets.Load<TextAsset>("Config/a");
        Assets.Load<TextAsset>("Config/b"); // already kept: not again
        Assets.TakeLoadedSince(ref cursor, taken);
        ClearAnotherRoot();   // another world's files changing says nothing about this one's
        Assets.Load<TextAsset>("Config/c");
        // Taken assets are appended to the list. Had clearing the other root reset this cursor, b
        // and a would appear a second time here.
        Assets.TakeLoadedSince(ref cursor, taken);
        Assert.Equal("b,a,c", Names());

        Assets.ClearCache();
        Assets.Load<TextAsset>("Config/a");
        taken.Clear();
        // The old cursor is reused on purpose: after a clear it must start over, or the reloaded
        // asset would be missed.
        Assets.TakeLoadedSince(ref cursor, taken);
        Assert.Equal("a", Names());
    }

    /// <summary>A second world with a root of its own loads a kept asset and clears its cache, as another test might meanwhile.</summary>
    private void ClearAnotherRoot()
    {
        // Run for its effect on World.Current; the resources and the clear below then belong to
        // the new world, and the first world is put back at the end.
        NewWorld();
        using (var other = new TempResources())
        {
            other.Write("Config/x.txt", "x");
            Assets.Load<TextAsset>("Config/x");
            Assets.ClearCache();
        }
        World.Current = _world;
    }

    /// <summary>
    /// The vertices are x, y pairs, so the first row has three of them and its indices 0 to 2 are
    /// valid. The others fail in turn: index 3 is out of range, two vertices cannot make a
    /// triangle, and no vertices are given at all.
    /// </summary>
    [Theory]
    [InlineData("{\"border\":[4,4,4,4],\"outline\":{\"vertices\":[0,-8,8,0,0,8],\"triangles\":[0,1,2]}}", true)]
    [InlineData("{\"border\":[4,4,4,4],\"outline\":{\"vertices\":[0,-8,8,0,0,8],\"triangles\":[0,1,3]}}", false)]
    [InlineData("{\"border\":[4,4,4,4],\"outline\":{\"vertices\":[0,-8,8,0],\"triangles\":[0,1,1]}}", false)]
    [InlineData("{\"border\":[4,4,4,4],\"outline\":{\"triangles\":[0,1,2]}}", false)]
    public void A_sprite_reads_its_outline_mesh_beside_it_and_keeps_its_rectangle_when_the_outline_is_damaged(string sidecar, bool good)
    {
        // A 16 x 16 PNG header is all the loader reads of the picture.
        byte[] png = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 16, 0, 0, 0, 16];
        _res.Write("Textures/UI/s.sprite.json", sidecar);
        File.WriteAllBytes(Path.Combine(_res.Folder, "Textures/UI/s.png"), png);

        var sprite = Assets.Load<Sprite>("Textures/UI/s")!;

        // The border is read from the same sidecar and must survive a damaged outline; only the
        // outline is dropped, with a log line naming the file.
        Assert.Equal(new System.Numerics.Vector4(4), sprite.Border);
        Assert.Equal(good, sprite.OutlineVertices != null);
        Assert.Equal(good ? 3 : null, sprite.OutlineTriangles?.Length);
        Assert.Equal(!good, _log.Lines.Any(l => l.Text.Contains("Textures/UI/s.sprite.json")));
    }

    [Fact]
    public void Resource_names_ignore_case_so_one_folder_serves_both_spellings()
    {
        _res.Write("Textures/UI/arrow/a.txt", "icon");
        _res.Write("Textures/UI/arrow/b.txt", "other");

        // On a file system that tells case apart, these spellings do not exist on disk, so the
        // match has to be made by the loader.
        Assert.Equal("icon", Assets.Load<TextAsset>("Textures/UI/Arrow/a")!.Text);
        Assert.Equal("icon", Assets.Load<TextAsset>("textures/ui/ARROW/A")!.Text);
        Assert.Equal(["a", "b"], Assets.LoadAll<TextAsset>("Textures/UI/Arrow").Select(t => t.Name));
        Assert.True(Assets.Exists<TextAsset>("Textures/UI/Arrow/b"));
    }

    /// <summary>
    /// The rows cover climbing out at the start or midway, rooted paths in both styles, and
    /// backslashes. The last one stays inside the folder but is refused as well, since a path may
    /// not contain a dot step.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("Config/../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win")]
    [InlineData("..\\outside")]
    [InlineData("./Config/x")]
    public void Paths_that_leave_the_resource_folder_are_refused_and_logged(string path)
    {
        // Puts a real file where the first path would lead, so null cannot simply mean that
        // nothing was found.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_res.Folder)!, "outside.txt"), "secret");
        Assert.Null(Assets.Load<TextAsset>(path));
        Assert.Contains(_log.Errors, e => e.Contains("Refused") && e.Contains(path));
        Assert.Empty(Assets.LoadAll<TextAsset>(path));
    }

    [SkippableFact]
    public void A_resource_that_is_a_FIFO_is_refused_with_its_name_instead_of_waited_on()
    {
        Skip.If(OperatingSystem.IsWindows(), "no FIFOs here");
        _res.Write("Prefabs/Level/Holder.json", """{"name":"Holder","children":[{"template":"Prefabs/Level/Piece"}]}""");
        // Opening a FIFO for reading waits until someone writes to it, so a loader that did not
        // check the file type would hang here instead of failing.
        NotRegularFiles.MakeFifo(Path.Combine(_res.Folder, "Prefabs/Level/Piece.json"));
        NotRegularFiles.MakeFifo(Path.Combine(_res.Folder, "Prefabs/Level/Other.json"));

        // Holder is an ordinary file, but the piece nested in it cannot be read, and that makes
        // the whole template fail to load.
        Assert.Null(Assets.Load<Template>("Prefabs/Level/Holder"));
        Assert.Null(Assets.Load<TextAsset>("Prefabs/Level/Other"));
        Assert.Empty(Template.NestedPaths("Prefabs/Level/Other"));

        Assert.Contains(_log.Errors, e => e.Contains("'Prefabs/Level/Piece.json' could not be read: it is a FIFO"));
        Assert.Contains(_log.Errors, e => e.Contains("'Prefabs/Level/Other.json' could not be read: it is a FIFO"));
    }

    [SkippableFact]
    public void Symbolic_links_are_followed_only_while_they_stay_inside_the_resource_folder()
    {
        Skip.If(OperatingSystem.IsWindows(), "symbolic links need extra rights there");
        var outside = Directory.CreateTempSubdirectory("bowline-outside").FullName;
        try
        {
            File.WriteAllText(Path.Combine(outside, "secret.txt"), "secret");
            _res.Write("Config/real.txt", "ours");
            // A relative target is resolved from the folder that holds the link, so "real.txt"
            // means Config/real.txt.
            void Link(string at, string to) => File.CreateSymbolicLink(Path.Combine(_res.Folder, at), to);
            Link("Config/inside.txt", "real.txt");                                   // another resource: fine
            Link("Config/file.txt", Path.Combine(outside, "secret.txt"));             // a file outside
            Link("Config/Out", outside);                                              // a folder outside
            Link("Config/hop.txt", "file.txt");                                       // a link to such a link
            Link("Config/Self", ".");                                                 // a folder that leads back in
            Link("Config/step.txt", "Out/../" + Path.GetFileName(outside) + "/secret.txt"); // ".." after a link leaves it

            Assert.Equal("ours", Assets.Load<TextAsset>("Config/inside")!.Text);
            // Going through Self twice shows that a link back into the folder is followed as often
            // as the path names it.
            Assert.Equal("ours", Assets.Load<TextAsset>("Config/Self/Self/real")!.Text);
            foreach (var path in new[] { "Config/file", "Config/Out/secret", "Config/hop", "Config/step" })
            {
                Assert.Null(Assets.Load<TextAsset>(path));
                Assert.False(Assets.Exists<TextAsset>(path));
            }
            Assert.Empty(Assets.LoadAll<TextAsset>("Config/Out"));
            // One refusal for each of the four paths and one for the folder; the Exists calls on
            // the same paths add none.
            Assert.Equal(5, _log.Errors.Count(e => e.Contains("Refused resource file") && e.Contains("outside the resource folder")));
        }
        finally { Directory.Delete(outside, true); }
    }

    [Fact]
    public void Loading_a_scene_replaces_the_scene_and_keeps_the_survivors()
    {
        // The scene file names its components by type, so they must be registered before the scene
        // is loaded.
        ComponentRegistry.Register<JournalComponent>();
        _res.Write("Scenes/One.json", """{ "roots": [ { "name": "Keeper", "children": [ { "name": "Kid", "components": [ { "type": "JournalComponent" } ] } ] }, { "name": "Gone", "components": [ { "type": "JournalComponent" } ] } ] }""")
            .Write("Scenes/Two.json", """{ "roots": [ { "name": "Fresh", "components": [ { "type": "JournalComponent" } ] } ] }""");
        Assert.True(_world.LoadSceneNow("One"));
        Assert.Equal("One", _world.ActiveScene.Name);
        var keeper = _world.Find("Keeper")!;
        var gone = _world.Find("Gone")!;
        _world.Find("Keeper/Kid")!.MarkSurvivesSceneLoad();   // marks the root
        // Runs one frame and then empties the journal, so that what is found later was caused by
        // the change of scene.
        _world.Frame(1.0 / 60);
        JournalComponent.Journal.Clear();

        _world.LoadScene("Two");
        Assert.True(gone != null);    // the load waits for the end of the frame
        _world.Frame(1.0 / 60);
        Assert.Equal("Two", _world.ActiveScene.Name);
        // The variable still holds its reference; a destroyed object compares equal to null.
        Assert.True(gone == null);
        Assert.True(keeper != null);
        Assert.Same(keeper, _world.Find("Keeper"));
        Assert.NotNull(_world.Find("Fresh"));
        Assert.Contains("Gone:Destroyed", JournalComponent.Journal);
        // Kid was marked, but it is its root that survives, and Kid stays alive as a child of
        // Keeper.
        Assert.DoesNotContain("Kid:Destroyed", JournalComponent.Journal);
        Assert.Contains("Fresh:Created", JournalComponent.Journal);
        _world.Frame(1.0 / 60);
        Assert.Contains("Kid:Frame", JournalComponent.Journal);

        // A failed load must leave the current scene standing, so the old one may not be torn down
        // before the new one has been read.
        Assert.False(_world.LoadSceneNow("Missing"));
        Assert.Equal("Two", _world.ActiveScene.Name);
        Assert.NotNull(_world.Find("Fresh"));
        Assert.Contains(_log.Errors, e => e.Contains("Missing"));
    }

    [Fact]
    public void Creation_steps_of_a_scene_see_every_root_of_it()
    {
        ComponentRegistry.Register<SceneRootFinder>();
        ComponentRegistry.Register<JournalComponent>();
        _res.Write("Scenes/Pair.json", """{ "roots": [ { "name": "First", "components": [ { "type": "SceneRootFinder" } ] }, { "name": "Second", "components": [ { "type": "JournalComponent" } ] } ] }""");
        Assert.True(_world.LoadSceneNow("Pair"));
        var finder = _world.Find("First")!.GetComponent<SceneRootFinder>()!;
        // First comes before Second in the file, so this holds only if all roots are built before
        // any creation step runs.
        Assert.Same(_world.Find("Second"), finder.SeenOnCreation);
    }

    [Fact]
    public void Scene_object_basics()
    {
        // The cast from 61 pins the numeric value of HideAndDontSave, not just its name.
        var obj = new SceneObject("thing") { Tag = "Rope", HideFlags = (HideFlags)61 };
        Assert.Equal(HideFlags.HideAndDontSave, obj.HideFlags);
        Assert.True(obj.CompareTag("Rope"));
        obj.Layer = 31;
        // Layers run from 0 to 31, one for each bit of a 32-bit mask.
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = 32);
        var mask = LayerMask.Of(0, 31);
        // Asking for 32 matters because C# wraps the shift count: 1 << 32 equals 1 << 0, and layer
        // 0 is in this mask, so an unchecked shift would answer true.
        Assert.True(mask.Contains(31) && mask.Contains(0) && !mask.Contains(5) && !mask.Contains(32));
        Assert.True(LayerMask.Everything.Contains(obj.Layer));
        Assert.False(LayerMask.Nothing.Contains(0));

        SceneObject? none = null;
        Assert.True(none == null && obj != null && obj != none);
        SceneObject.Destroy(obj);
        // Destroying takes effect by the end of the frame, so a frame has to run before the object
        // reads as null.
        _world.Frame(1.0 / 60);
        Assert.True(obj == null);
        Assert.True(obj!.Equals(null));   // the reference is still there; it only reads as none
        Assert.False(obj);
    }
}
