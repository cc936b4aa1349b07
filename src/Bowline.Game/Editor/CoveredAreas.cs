using System.Numerics;

namespace Bowline.Game.Editor;

/// <summary>
/// The parts of the screen that the in-level display and the start panel cover, as places in the level's plane
/// seen by the main camera at the reference view: a target there cannot be seen or aimed at through them.
/// The rectangles are the panels' own (Prefabs/UI/MainCanvas, LevelButtons, StartButtons), in the canvas's
/// units (720 x 1280, y down), which a test holds against the built panels.
/// </summary>
public static class CoveredAreas
{
    public readonly record struct Area(string Panel, string Name, Vector2 CanvasCentre, Vector2 CanvasSize)
    {
        public Vector2 Min => ToLevel(CanvasCentre + new Vector2(-CanvasSize.X, CanvasSize.Y) / 2);
        public Vector2 Max => ToLevel(CanvasCentre + new Vector2(CanvasSize.X, -CanvasSize.Y) / 2);
        public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
        /// <summary>The area as a box of the level's plane, to test pieces' footprints against.</summary>
        public Footprint Box => new((Min + Max) / 2, (Max - Min) / 2, 0, true);
    }

    public static readonly Vector2 Canvas = new(720, 1280);
    /// <summary>The main camera stands 20 units before the level with a 50 degree view.</summary>
    public static readonly float ViewHeight = 2 * 20 * MathF.Tan(25 * MathF.PI / 180);
    private static float Unit => ViewHeight / Canvas.Y;

    public const string InLevel = "GamePanel", Start = "StartPanel";

    public static readonly Area[] All =
    [
        new(InLevel, "LevelPill", new(360, 72), new(230, 76)),
        new(InLevel, "KeyBar", new(360, 160), new(248, 84)),
        new(InLevel, "GiftSlot", new(72, 72), new(96, 96)),
        new(InLevel, "Hint", new(670, 48), new(76, 76)),
        new(InLevel, "Restart", new(586, 48), new(76, 76)),
        new(Start, "LevelRibbon", new(360, 68), new(470, 132)),
        new(Start, "BodySkin", new(84, 700), new(136, 150)),
        new(Start, "ArrowSkin", new(636, 700), new(136, 150)),
        new(Start, "Hint", new(360, 1130), new(520, 70)),
        new(Start, "Settings", new(66, 66), new(100, 100)),
        new(Start, "Levels", new(654, 66), new(100, 100)),
    ];

    /// <summary>A canvas point (y down, origin at the top left) as a point of the level's plane.</summary>
    public static Vector2 ToLevel(Vector2 canvas) => new((canvas.X - Canvas.X / 2) * Unit, (Canvas.Y / 2 - canvas.Y) * Unit);

    /// <summary>The first area over <paramref name="p"/>, if any.</summary>
    public static Area? Over(Vector2 p)
    {
        foreach (var a in All)
            if (a.Contains(p)) return a;
        return null;
    }
}
