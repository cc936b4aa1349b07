namespace Bowline.LevelKit;

/// <summary>The world's textures: the skies' gradients and the grain of planks and stone blocks.</summary>
public static class Textures
{
    public static void WriteAll(Output output)
    {
        // Skies, one per chapter: deep at the top to a haze at the horizon.
        for (int i = 0; i < Sceneries.All.Length; i++)
            output.Bytes(Sceneries.All[i].SkyTexture(i) + ".png", Sceneries.SkyPng(Sceneries.All[i].Sky));

        // Planks: three boards a tile with grain lines and darker seams; the colour comes from the material.
        output.Bytes("Textures/World/wood.png", Png.Encode(64, 64, (x, y) =>
        {
            int board = y / 21;
            float seam = (y % 21) is 0 or 20 ? 0.62f : 1f;
            float grain = 0.93f + 0.07f * MathF.Sin(x * 0.35f + board * 2.1f + MathF.Sin(x * 0.11f + board) * 2.5f);
            float knot = Hash(board * 7 + 3) > 0.5f && Dist(x, y % 21, 20 + board * 13 % 30, 10) < 3 ? 0.8f : 1f;
            float v = seam * grain * knot;
            return (v, v, v, 1);
        }));

        // Stone: offset blocks with light mortar.
        output.Bytes("Textures/World/stone.png", Png.Encode(64, 64, (x, y) =>
        {
            int row = y / 16;
            int shift = row % 2 == 0 ? 0 : 16;
            bool mortar = y % 16 is 0 or 15 || (x + shift) % 32 is 0 or 31;
            float speck = 0.94f + 0.06f * Hash(x * 31 + y * 17);
            float v = mortar ? 0.72f : speck * (0.96f + 0.04f * Hash(row * 5 + (x + shift) / 32));
            return (v, v, v, 1);
        }));
    }

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    /// <summary>A fixed pseudo-random number in [0, 1) for an integer: the same every run.</summary>
    public static float Hash(int n)
    {
        uint h = (uint)n * 2654435761u;
        h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
