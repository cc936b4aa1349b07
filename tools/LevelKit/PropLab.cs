using System.Numerics;
using System.Text.Json.Nodes;
using Bowline.Game.Core;
using static Bowline.LevelKit.Look;
using Bowline.Game.Editor;

namespace Bowline.LevelKit;

/// <summary>
/// The prop lab (scene "PropLab"): thirteen walled bays in a grid, each holding one prop and firing an arrow at it
/// every few seconds. Each bay's props are a template of their own (Prefabs/PropLab), built afresh every round.
/// </summary>
public static class PropLab
{
    // The key bay shoots upwards; it sits under the gift's, whose gift floats in the middle.

    /// <summary>A bay: its name, label, what is checked, the shot, and its props in the bay's frame.</summary>
    private sealed record Bay(string Name, string Label, Vector2 Launch, float Angle, float Power, bool Straight, int Arrows, Entry[] Props);

    public const float Width = 3.3f, Height = 3.3f, Gap = 0.6f;
    /// <summary>Walls reach this far into each bay they border.</summary>
    private const float WallLip = 0.12f;
    // Neighbouring bays share one wall, thicker than a straight arrow's step (0.6): an arrow sticks in the first
    // wall it meets and never touches two in one step, where which one it stuck in would hang on the order the
    // two touches were told.
    private static readonly float[] Columns = [-3.9f, 0f, 3.9f];
    private static readonly float[] Rows = [7.4f, 3.5f, -0.4f, -4.3f, -8.2f];
    /// <summary>
    /// The cells of the grid the bays take, in order: all but the top middle one, which the level display (its
    /// level number, key bar and gift slot) covers, and the bottom middle one, which holds the legend.
    /// </summary>
    private static readonly int[] BayCells = [0, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 14];
    private const int CoveredCell = 1;
    /// <summary>The camera stands back far enough to see the whole grid and the level display above it.</summary>
    private const float CameraZ = -23f;

    private static Entry Prop(string template, string name, float x, float y) => Entry.Nest("Prefabs/Prop/" + template, name).Pos(x, y);

    private static Entry Stone(string name, float x, float y, float w, float h) =>
        Entry.Nest("Prefabs/Parts/Platform_Stone", name).Pos(x, y).Scale(w, h, 0.8f)
            .Set("", "MeshRenderer", new { material = Material(Palette.Stone, new { mainTexture = "Textures/World/stone", textureScale = new Vector2(w, h) }) });

    private static Entry PlankProp(string name, float x, float y, float w) =>
        Prop("Plank", name, x, y).Scale(w, 0.16f, 0.6f);

    private static Bay[] Bays() =>
    [
        new("BlackHole", "Black hole", new(-1.2f, -1.05f), 50, 6, false, 1,
            [Prop("BlackHole", "Entry", -0.45f, -0.3f).Set("", "BlackHole", new { b = Entry.Ref("exit") }),
             Prop("BlackHoleExit", "Exit", 1.0f, 0.05f).Id("exit").Scale(-1, 1, 1)]),
        new("SpeedUp", "Speed-up ring", new(-1.2f, -1.05f), 55, 6, false, 1,
            [Prop("SpeedUp", "Ring", -0.35f, -0.15f).Rot(0, 0, -90)]),
        new("ClonedSpeedUp", "Cloning ring", new(-1.2f, -1.05f), 55, 6, false, 1,
            [Prop("ClonedSpeedUp", "Ring", -0.35f, -0.15f).Rot(0, 0, -90)]),
        new("Ricochet", "Ricochet plate", new(-1.2f, -1.0f), 40, 6.5f, false, 1,
            [Prop("Ricochet", "Plate", 0.9f, -0.05f)]),
        new("HeavyBall", "Heavy ball", new(-1.2f, -1.05f), 45, 6, false, 1,
            [Prop("HeavyBall", "Ball", 0.75f, 0.05f), Stone("Pillar", 0.75f, -0.9f, 0.7f, 1.2f)]),
        new("HeavyBox", "Heavy box", new(-1.2f, -1.05f), 45, 6, false, 1,
            [Prop("HeavyBox", "Box", 0.6f, 0.16f), Stone("Pillar", 0.6f, -0.9f, 1.0f, 1.2f)]),
        new("Ice", "Ice", new(-1.2f, -0.75f), 55, 4.5f, false, 1,
            [Prop("Ice", "Ice", 0.3f, -1.3f).Scale(2.4f, 0.4f, 0.8f)]),
        new("Rotate", "Rotating paddle", new(-1.05f, -0.35f), -90, 0, true, 1,
            [Prop("Rotate", "Paddle", 0.6f, 0.1f)]),
        new("WoodenBox", "Wooden box", new(-1.05f, -1.15f), -90, 0, true, 1,
            [Prop("WoodenBox", "Box", 0.5f, -1.14f)]),
        new("Gift", "Gift", new(-1.05f, 0f), -90, 0, true, 2,
            [Prop("Gift", "Gift", 0.4f, 0f)]),
        new("Plank", "Planks", new(-1.05f, 0.85f), -90, 0, true, 1,
            [Entry.Nest("Prefabs/Parts/Anchor_03", "Anchor").Pos(-0.5f, 1.3f)
                .Set(Parts.LinkName(3), "HingeJoint", new { ConnectedBody = Entry.Ref("ball") }),
             Prop("HeavyBall", "Ball", -0.5f, 1.3f - 3 * Parts.LinkLength - 0.4f).Id("ball"),
             PlankProp("Plank_1", -0.4f, -0.72f, 1.4f), PlankProp("Plank_2", 0.4f, -1.2f, 1.4f)]),
        new("Bomb", "Bomb", new(-1.05f, -1.17f), -90, 0, true, 2,
            [Prop("Bomb", "Bomb", 0.2f, -1.17f)]),
        new("Key", "Key", new(0.3f, -1.05f), 0, 0, true, 1,
            [Entry.Nest("Prefabs/Parts/Anchor_03", "Anchor").Pos(0.3f, 1.0f)
                .Set(Parts.LinkName(3), "HingeJoint", new { ConnectedBody = Entry.Ref("key") }),
             Prop("Key", "Key", 0.3f, 1.0f - 3 * Parts.LinkLength).Id("key")]),
    ];

    public static void WriteAll(Output output)
    {
        var bays = Bays();
        var roots = new JsonArray
        {
            new Entry("Main Camera").Tag("MainCamera").Pos(0, 0, CameraZ).With("Camera", new { FieldOfView = 50f, Background = "#BFE3F5" }).Json,
            new Entry("Directional Light").Rot(35, -30, 0).With("Light", new { intensity = 1.0f, ambient = "#6B7390" }).Json,
            // The lab before the battle manager: on quitting it gives back its keys before unsaved gains are saved.
            new Entry("PropLab").With("PropLab").Json,
            new Entry("BattleManager")
                .With("BattleManager", new { audio = Entry.Ref("audio") })
                .Child(new Entry("Audio").With("AudioSource", null, "audio")).Json,
        };
        var labels = new Entry("LabCanvas")
            .With("RectNode")
            .With("Canvas", new { matchWidthOrHeight = 0.5f, sortOrder = -1 });
        for (int i = 0; i < bays.Length; i++)
        {
            var bay = bays[i];
            int cell = BayCells[i];
            var centre = new Vector2(Columns[cell % 3], Rows[cell / 3]);
            output.Template($"Prefabs/PropLab/{bay.Name}", BayProps(bay));
            roots.Add(new Entry(bay.Name).Id("bay_" + i).Pos(centre.X, centre.Y)
                .With("PropBay", new
                {
                    content = $"Prefabs/PropLab/{bay.Name}",
                    check = bay.Name,
                    launch = new Vector3(bay.Launch, 0),
                    angle = bay.Angle,
                    power = bay.Power,
                    straight = bay.Straight,
                    arrows = bay.Arrows,
                    result = Entry.Ref("result_" + i),
                })
                .Child(Shape("backdrop", "Box", V(0, 0, 0.7f), new Vector3(Width, Height, 0.1f), "#F4EEDF", extra: new { unlit = true })).Json);
            labels.Child(new Entry("Label_" + bay.Name)
                .With("RectNode", new { anchorMin = new[] { 0.5f, 0.5f }, anchorMax = new[] { 0.5f, 0.5f }, pivot = new[] { 0.5f, 0.5f }, sizeDelta = new[] { 220f, 34f } })
                .With("Text", new { text = bay.Label, fontSize = 24f, color = Palette.Ink, alignment = "MiddleCenter", wrap = false })
                .With("WorldLabel", new { target = Entry.Ref("bay_" + i), offset = new Vector3(0, Height / 2 - 0.3f, 0) }));
            // What the last round's judgement found in the bay, under its name.
            labels.Child(new Entry("Result_" + bay.Name)
                .With("RectNode", new { anchorMin = new[] { 0.5f, 0.5f }, anchorMax = new[] { 0.5f, 0.5f }, pivot = new[] { 0.5f, 0.5f }, sizeDelta = new[] { 230f, 52f } })
                .With("Text", new { text = "", fontSize = 17f, color = Palette.Ink, alignment = "UpperCenter", wrap = true }, "result_" + i)
                .With("WorldLabel", new { target = Entry.Ref("bay_" + i), offset = new Vector3(0, Height / 2 - 0.85f, 0) }));
        }
        // The cells left over under the grid: one holds the lab's name and what it does.
        var legendAt = new Vector2(Columns[1], Rows[^1]);
        var coveredAt = new Vector2(Columns[CoveredCell % 3], Rows[CoveredCell / 3]);
        roots.Add(new Entry("Legend").Id("legend").Pos(legendAt.X, legendAt.Y)
            .Child(Shape("backdrop", "Box", V(0, 0, 0.7f), new Vector3(Width, Height, 0.1f), "#F4EEDF", extra: new { unlit = true }))
            .Child(Shape("backdrop_covered", "Box", V(coveredAt.X - legendAt.X, coveredAt.Y - legendAt.Y, 0.7f), new Vector3(Width, Height, 0.1f), "#F4EEDF", extra: new { unlit = true })).Json);
        labels.Child(Label("Title", "Prop lab", 40f, new Vector3(0, 0.6f, 0)));
        labels.Child(Label("Note_1", "one shot per bay", 21f, new Vector3(0, -0.25f, 0)));
        labels.Child(Label("Note_2", "every 4 seconds,", 21f, new Vector3(0, -0.75f, 0)));
        labels.Child(Label("Note_3", "outcomes checked", 21f, new Vector3(0, -1.25f, 0)));
        roots.Add(Walls().Json);
        roots.Add(labels.Json);
        roots.Add(Entry.Nest("Prefabs/UI/MainCanvas").Json);
        output.Text("Scenes/PropLab.json", JsonOut.Write(new JsonObject { ["roots"] = roots }));
    }

    /// <summary>A line of the legend, over the point <paramref name="offset"/> from the legend's centre.</summary>
    private static Entry Label(string name, string text, float size, Vector3 offset) =>
        new Entry(name)
            .With("RectNode", new { anchorMin = new[] { 0.5f, 0.5f }, anchorMax = new[] { 0.5f, 0.5f }, pivot = new[] { 0.5f, 0.5f }, sizeDelta = new[] { 340f, 60f } })
            .With("Text", new { text, fontSize = size, color = Palette.Ink, alignment = "MiddleCenter", wrap = false })
            .With("WorldLabel", new { target = Entry.Ref("legend"), offset });

    /// <summary>A bay's props, in the bay's frame.</summary>
    private static Entry BayProps(Bay bay)
    {
        var root = new Entry(bay.Name + "Props");
        foreach (var p in bay.Props) root.Child(p);
        return root;
    }

    /// <summary>
    /// The grid's stone walls, scenery the arrows stick in: a full-height wall beside every column and, between
    /// them, one wall above and below every bay.
    /// </summary>
    private static Entry Walls()
    {
        float thick = Gap + 2 * WallLip;
        float top = Rows[0] + Height / 2 + Gap / 2, bottom = Rows[^1] - Height / 2 - Gap / 2;
        var walls = new Entry("Walls");
        var sides = new List<float> { Columns[0] - Width / 2 - Gap / 2 };
        foreach (float c in Columns) sides.Add(c + Width / 2 + Gap / 2);
        int n = 0;
        foreach (float x in sides)
            walls.Child(Stone($"Side_{++n}", x, (top + bottom) / 2, thick, top - bottom + thick));
        foreach (float c in Columns)
        {
            var levels = new List<float> { Rows[0] + Height / 2 + Gap / 2 };
            foreach (float r in Rows) levels.Add(r - Height / 2 - Gap / 2);
            foreach (float y in levels) walls.Child(Stone($"Shelf_{++n}", c, y, Width - 2 * WallLip, thick));
        }
        return walls;
    }
}
