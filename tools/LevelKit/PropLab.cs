using System.Numerics;
using System.Text.Json.Nodes;
using Bowline.Game.Core;
using static Bowline.LevelKit.Look;

namespace Bowline.LevelKit;

/// <summary>
/// The prop lab (scene "PropLab"): thirteen walled bays in a grid, each holding one prop and firing an arrow at it
/// every few seconds. Each bay's props are a template of their own (Prefabs/PropLab), built afresh every round.
/// </summary>
public static class PropLab
{
    /// <summary>A bay: its name, label, what is checked, the shot, and its props in the bay's frame.</summary>
    private sealed record Bay(string Name, string Label, Vector2 Launch, float Angle, float Power, bool Straight, int Arrows, Entry[] Props);

    public const float Width = 3.3f, Height = 3.3f, Wall = 0.12f;
    private static readonly float[] Columns = [-3.45f, 0f, 3.45f];
    private static readonly float[] Rows = [6.0f, 2.7f, -0.6f, -3.9f, -7.2f];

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
             Prop("BlackHoleExit", "Exit", 1.0f, 0.75f).Id("exit").Scale(-1, 1, 1)]),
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
        new("Key", "Key", new(0.3f, -1.05f), 0, 0, true, 1,
            [Entry.Nest("Prefabs/Parts/Anchor_03", "Anchor").Pos(0.3f, 1.0f)
                .Set(Parts.LinkName(3), "HingeJoint", new { ConnectedBody = Entry.Ref("key") }),
             Prop("Key", "Key", 0.3f, 1.0f - 3 * Parts.LinkLength).Id("key")]),
        new("Gift", "Gift", new(-1.05f, 0f), -90, 0, true, 2,
            [Prop("Gift", "Gift", 0.4f, 0f)]),
        new("Plank", "Planks", new(-1.05f, 0.85f), -90, 0, true, 1,
            [Entry.Nest("Prefabs/Parts/Anchor_03", "Anchor").Pos(-0.5f, 1.3f)
                .Set(Parts.LinkName(3), "HingeJoint", new { ConnectedBody = Entry.Ref("ball") }),
             Prop("HeavyBall", "Ball", -0.5f, 1.3f - 3 * Parts.LinkLength - 0.4f).Id("ball"),
             PlankProp("Plank_1", -0.4f, -0.72f, 1.4f), PlankProp("Plank_2", 0.4f, -1.2f, 1.4f)]),
        new("Bomb", "Bomb", new(-1.05f, -1.17f), -90, 0, true, 2,
            [Prop("Bomb", "Bomb", 0.2f, -1.17f)]),
    ];

    public static void WriteAll(Output output)
    {
        var bays = Bays();
        var roots = new JsonArray
        {
            new Entry("Main Camera").Tag("MainCamera").Pos(0, 0, -20).With("Camera", new { FieldOfView = 50f, Background = "#BFE3F5" }).Json,
            new Entry("Directional Light").Rot(35, -30, 0).With("Light", new { intensity = 1.0f, ambient = "#6B7390" }).Json,
            new Entry("BattleManager")
                .With("BattleManager", new { audio = Entry.Ref("audio") })
                .Child(new Entry("Audio").With("AudioSource", null, "audio")).Json,
            new Entry("PropLab").With("PropLab").Json,
        };
        var labels = new Entry("LabCanvas")
            .With("RectNode")
            .With("Canvas", new { matchWidthOrHeight = 0.5f, sortOrder = -1 });
        for (int i = 0; i < bays.Length; i++)
        {
            var bay = bays[i];
            var centre = new Vector2(Columns[i % 3], Rows[i / 3]);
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
                })
                .Child(Shape("backdrop", "Box", V(0, 0, 0.7f), new Vector3(Width, Height, 0.1f), "#F4EEDF", extra: new { unlit = true })).Json);
            labels.Child(new Entry("Label_" + bay.Name)
                .With("RectNode", new { anchorMin = new[] { 0.5f, 0.5f }, anchorMax = new[] { 0.5f, 0.5f }, pivot = new[] { 0.5f, 0.5f }, sizeDelta = new[] { 220f, 34f } })
                .With("Text", new { text = bay.Label, fontSize = 24f, color = Palette.Ink, alignment = "MiddleCenter", wrap = false })
                .With("WorldLabel", new { target = Entry.Ref("bay_" + i), offset = new Vector3(0, Height / 2 - 0.3f, 0) }));
        }
        roots.Add(labels.Json);
        roots.Add(Entry.Nest("Prefabs/UI/MainCanvas").Json);
        output.Text("Scenes/PropLab.json", JsonOut.Write(new JsonObject { ["roots"] = roots }));
    }

    /// <summary>The bay's walls (scenery the arrows stick in) and its props.</summary>
    private static Entry BayProps(Bay bay)
    {
        float hw = Width / 2, hh = Height / 2;
        var root = new Entry(bay.Name + "Props")
            .Child(Stone("Floor", 0, -hh + Wall / 2, Width, Wall))
            .Child(Stone("Ceiling", 0, hh - Wall / 2, Width, Wall))
            .Child(Stone("WallLeft", -hw + Wall / 2, 0, Wall, Height))
            .Child(Stone("WallRight", hw - Wall / 2, 0, Wall, Height));
        foreach (var p in bay.Props) root.Child(p);
        return root;
    }
}
