using System.Numerics;
using Raylib_cs;
using EngineColor = Bowline.Engine.Core.Color;
using EngineTexture = Bowline.Engine.Assets.Texture;
using Material = Bowline.Engine.Rendering.Material;

namespace Bowline.Desktop;

/// <summary>
/// One of each thing the 3D pass draws (round shapes small and large, solids culled and mirrored, a textured
/// mesh, a see-through one, an unlit one, a dashed line) drawn once into the view as the window opens, by the
/// drawer the game uses, in a world of its own that is ended at once. The main scene's first frame otherwise paid
/// for all of it at first use: the driver compiling the mesh shader for each way it is drawn, and the drawer's
/// own first calls (some 25 ms between them). The first frame draws over the view, so none of it shows, and
/// nothing of the game's world, random numbers or objects is touched.
/// </summary>
internal static class DrawingRehearsal
{
    /// <summary>Stages of the rehearsal, a few kinds of drawing each; each can also be drawn in a frame of its own.</summary>
    public const int Stages = 7;

    /// <summary>Draws stage <paramref name="stage"/> (0 up to <see cref="Stages"/>) into <paramref name="view"/>.</summary>
    public static void Run(SceneDrawer drawer, RenderTexture2D view, int stage)
    {
        var game = World.CurrentOrNull;
        var world = new World();
        World.Current = world;
        try
        {
            var eye = new SceneObject(world, "Camera");
            eye.Node.Position = new Vector3(0, 0, -10);
            eye.AddComponent<Camera>();
            new SceneObject(world, "Light").AddComponent<Light>();
            Build(world, stage);
            // The first stage draws its mesh on its own, as see-through and very large meshes are.
            drawer.Plain = stage == 0;
            drawer.Draw(world, view);
        }
        finally
        {
            drawer.Plain = false;
            world.Dispose();
            World.Current = game;
        }
    }

    private static void Build(World world, int stage)
    {
        switch (stage)
        {
            case 0: // a solid drawn on its own
                Mesh(world, MeshShape.Sphere, new Vector3(0, 0, 0), 0.3f, new Material());
                break;
            case 1: // a moving solid (under an animation): the batch, and the scenery picture made
                Mesh(world, MeshShape.Sphere, new Vector3(0, 0, 0), 0.3f, new Material()).SceneObject.AddComponent<AnimationController>();
                break;
            case 2: // a still one: the scenery's own first looks
                Mesh(world, MeshShape.Sphere, new Vector3(0, 0, 0), 0.3f, new Material());
                break;
            case 3: // every shape, small and large, textured
                float x = -4;
                foreach (var shape in new[] { MeshShape.Sphere, MeshShape.Capsule, MeshShape.Box, MeshShape.Cylinder, MeshShape.Cone })
                {
                    Mesh(world, shape, new Vector3(x, 2, 0), 0.3f, new Material());
                    Mesh(world, shape, new Vector3(x, 0, 0), 1.5f, new Material { mainTexture = Checks() });
                    x += 2;
                }
                break;
            case 4: // a mirrored solid, an unlit one
                Mesh(world, MeshShape.Box, new Vector3(-2, 0, 0), 1, new Material()).Node.LocalScale = new Vector3(-1, 1, 1);
                Mesh(world, MeshShape.Box, new Vector3(2, 0, 0), 1, new Material { unlit = true, mainTexture = Checks() });
                break;
            case 5: // a see-through mesh, drawn on its own and blended
                Mesh(world, MeshShape.Sphere, new Vector3(0, 0, 0), 1, new Material { color = new EngineColor(1, 1, 1, 0.5f) });
                break;
            default: // a dashed line, as the aim is drawn
                var line = new SceneObject(world, "Line").AddComponent<LineRenderer>();
                line.positions = [new Vector3(-4, -3, 0), new Vector3(0, -3.5f, 0), new Vector3(4, -3, 0)];
                line.dashLength = 0.3f;
                line.gapLength = 0.2f;
                break;
        }
    }

    private static MeshRenderer Mesh(World world, MeshShape shape, Vector3 at, float size, Material material)
    {
        var thing = new SceneObject(world, shape.ToString());
        thing.Node.Position = at;
        thing.Node.LocalScale = new Vector3(size);
        var r = thing.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.material = material;
        return r;
    }

    private static EngineTexture? _checks;

    /// <summary>A small chequered texture made here: drawn with mipmaps and trilinear filtering, as the game's are.</summary>
    private static EngineTexture Checks()
    {
        if (_checks != null) return _checks;
        const int size = 16;
        var pixels = new byte[size * size * 4];
        for (int i = 0; i < size * size; i++)
        {
            byte v = (byte)(((i % size) / 4 + i / size / 4) % 2 == 0 ? 255 : 160);
            pixels[i * 4] = pixels[i * 4 + 1] = pixels[i * 4 + 2] = v;
            pixels[i * 4 + 3] = 255;
        }
        return _checks = new EngineTexture { ResourcePath = "rehearsal", Width = size, Height = size, Pixels = pixels };
    }
}
