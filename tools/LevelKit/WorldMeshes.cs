using System.Numerics;

namespace Bowline.LevelKit;

/// <summary>Small shapes the primitives lack: a smile, an anchor ring and a bow, all bent tubes.</summary>
public static class WorldMeshes
{
    public static void WriteAll(Output output)
    {
        var uv = new Vector2(0.5f, 0.5f);
        var smile = new MeshBuilder();
        // The lower half of a ring: a grin, one unit across.
        smile.Torus(0.5f, 0.12f, 12, 8, uv, MathF.PI * 1.15f, MathF.PI * 1.85f);
        output.Text("Mesh/World/smile.mesh", smile.ToText("a smile, made by tools/LevelKit"));

        var ring = new MeshBuilder();
        ring.Torus(0.5f, 0.12f, 24, 10, uv);
        output.Text("Mesh/World/ring.mesh", ring.ToText("anchor ring, made by tools/LevelKit"));

        var bow = new MeshBuilder();
        // A bow one unit tall, its belly towards +x and its tips at x = 0.
        bow.Torus(0.62f, 0.045f, 20, 8, uv, -MathF.PI * 0.29f, MathF.PI * 0.29f);
        output.Text("Mesh/World/bow.mesh", bow.ToText("the archer's bow, made by tools/LevelKit"));
    }
}
