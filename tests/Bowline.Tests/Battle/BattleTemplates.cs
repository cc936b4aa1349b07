/*
 * Builds the JSON for the levels, figures, pooled items and price tables that BattleWorld and the
 * tests write into a temporary resource folder. Two families exist: Level and Role use kinematic
 * bodies, so positions can be compared exactly, while HangingLevel and HangingFigure use dynamic
 * bodies and joints for tests of real motion. Small helpers supply the repeated pieces, and their
 * ids must match the "ref" values that joints and components use. In the $$ strings a double brace
 * inserts a value and a single brace is plain JSON.
 */
namespace Bowline.Tests.Battle;

/// <summary>Small stand-ins for the game's templates: only the structure the level flow relies on.</summary>
internal static class BattleTemplates
{
    /// <summary>
    /// Each PrefabName must match a file under Prefabs/Role before that role is selected.
    /// BattleWorld writes Role_T1 and Role_T2 itself; a test that selects 203 has to write
    /// Role_Hanging first.
    /// </summary>
    public const string RoleTable = """
        [
          { "ID": 201, "IconName": "role_201", "PrefabName": "Role_T1", "PriceType": 0, "Price": 500 },
          { "ID": 202, "IconName": "role_202", "PrefabName": "Role_T2", "PriceType": 0, "Price": 800 },
          { "ID": 203, "IconName": "role_203", "PrefabName": "Role_Hanging", "PriceType": 0, "Price": 900 }
        ]
        """;

    /// <summary>301 is owned from the start; 302 and 303 cost the same.</summary>
    public const string ArrowTable = """
        [
          { "ID": 301, "IconName": "arrow_301", "PrefabName": "arrow_301", "Price": 200 },
          { "ID": 302, "IconName": "arrow_302", "PrefabName": "arrow_302", "Price": 400 },
          { "ID": 303, "IconName": "arrow_303", "PrefabName": "arrow_303", "Price": 400 },
          { "ID": 304, "IconName": "arrow_304", "PrefabName": "arrow_304", "Price": 900 }
        ]
        """;

    /// <summary>
    /// Three anchors whose ropes end in the captive's "armL", "armR" and "foot"; the role figures have no "foot".
    /// </summary>
    public static string Level(string name) => $$"""
        {
          "name": "{{name}}",
          "components": [ { "type": "Level" } ],
          "children": [
            {{Anchor("Anchor_1", -1, "armL")}},
            {{Anchor("Anchor_2", 1, "armR")}},
            {{Anchor("Anchor_3", 0, "foot")}},
            {
              "name": "Captive", "position": [0.5, 1, 0], "rotation": [0, 0, 10],
              "components": [ { "type": "Human", "fields": { "hips": { "ref": "hips" }, "phizPos": { "ref": "phiz" } } } ],
              "children": [
                { "id": "phiz", "name": "phizPos", "position": [0, 2, 0] },
                { "id": "hips", "name": "hips", "components": [ {{KinematicBody}} ],
                  "children": [
                    {{Part("armL", -0.5, 0.6)}},
                    {{Part("armR", 0.5, 0.7)}},
                    {{Part("foot", 0, -0.9)}}
                  ] }
              ]
            }
          ]
        }
        """;

    /// <summary>
    /// A kinematic body is not moved by gravity or by its joints, so whatever carries it stays
    /// where the template or the game puts it.
    /// </summary>
    private const string KinematicBody = """{ "type": "Body", "fields": { "IsKinematic": true } }""";

    /// <summary>
    /// An anchor at height 4 with a one-link rope. The link's joint is the rope's end: tiedTo must
    /// be the id of a part in the same level, as that is the body a test finds through the anchor's
    /// endJoint. Changing the order of the anchors in Level changes which index of level.spheres
    /// means which part.
    /// </summary>
    private static string Anchor(string name, double x, string tiedTo) => $$"""
        { "name": "{{name}}", "position": [{{x}}, 4, 0],
          "components": [ { "type": "Sphere" }, {{KinematicBody}} ],
          "children": [
            { "name": "Link", "tag": "Rope", "position": [0, -0.5, 0],
              "components": [ {{KinematicBody}}, { "type": "HingeJoint", "fields": { "ConnectedBody": { "ref": "{{tiedTo}}" } } } ] }
          ] }
        """;

    /// <summary>
    /// The name serves as the id too: joints in the template refer to the id, while a role swap
    /// ties the ropes again by name. The offsets differ on purpose between captive and role, for
    /// example armL at (-0.5, 0.6) against (-0.4, 0.1), so a test can tell whose placement a bone
    /// ended up with.
    /// </summary>
    private static string Part(string name, double x, double y) => $$"""
        { "id": "{{name}}", "name": "{{name}}", "tag": "Role", "position": [{{x}}, {{y}}, 0],
          "components": [ {{KinematicBody}}, { "type": "MeshRenderer", "fields": { "shape": "Box", "material": { "color": "#3366CC" } } } ] }
        """;

    /// <summary>A role figure with "hips", "armL" and "armR" but no "foot"; placed away from the origin on purpose.</summary>
    public static string Role(string name, bool withHuman) => $$"""
        {
          "name": "{{name}}", "position": [7, 7, 0],
          {{(withHuman ? """  "components": [ { "type": "Human", "fields": { "hips": { "ref": "hips" }, "phizPos": { "ref": "phiz" } } } ], """ : "")}}
          "children": [
            { "id": "phiz", "name": "phizPos", "position": [0, 2.2, 0] },
            { "id": "hips", "name": "hips", "position": [0, 0.2, 0], "components": [ {{KinematicBody}} ],
              "children": [ {{Part("armL", -0.4, 0.1)}}, {{Part("armR", 0.4, 0.1)}} ] }
          ]
        }
        """;

    /// <summary>
    /// It carries nothing but the SpawnLog, which is enough to count how many coins the pool handed
    /// out; the log stores the name "gold" for each.
    /// </summary>
    public const string Coin = """{ "name": "gold", "components": [ { "type": "SpawnLog" } ] }""";

    /// <summary>
    /// Like the coin, it exists to be counted when it is spawned, and has no look of its own.
    /// </summary>
    public const string Sparkle = """{ "name": "effect_yaoshishan", "components": [ { "type": "SpawnLog" } ] }""";

    /// <summary>
    /// Here the ids sit on the Image and Text components rather than on their objects, so the
    /// fields of PhizItem receive the components themselves. The SpawnLog lets tests count bubbles,
    /// including those that have since gone back to the pool.
    /// </summary>
    public const string Bubble = """
        {
          "name": "phizItem",
          "components": [
            { "type": "SpawnLog" },
            { "type": "PhizItem", "fields": { "icon": { "ref": "icon" }, "bg": { "ref": "bg" }, "text": { "ref": "text" } } }
          ],
          "children": [
            { "name": "bg", "components": [ { "type": "Image", "id": "bg" } ] },
            { "name": "icon", "components": [ { "type": "Image", "id": "icon" } ] },
            { "name": "text", "components": [ { "type": "Text", "id": "text" } ] }
          ]
        }
        """;

    /// <summary>
    /// A level that hangs for real: a kinematic anchor, a chain of three dynamic links and a two-part dynamic
    /// figure on a character joint, tied by its "arm".
    /// </summary>
    public static string HangingLevel(string name) => $$"""
        {
          "name": "{{name}}",
          "components": [ { "type": "Level" } ],
          "children": [
            { "name": "Anchor", "position": [0, 4, 0],
              "components": [ { "type": "Sphere" }, {{KinematicBody}}, { "type": "SphereCollider", "fields": { "Radius": 0.1 } },
                              { "type": "HingeJoint", "fields": { "Axis": [0, 0, 1], "ConnectedBody": { "ref": "link1" } } } ],
              "children": [
                {{Link("link1", -0.25, "link2")}},
                {{Link("link2", -0.75, "link3")}},
                {{Link("link3", -1.25, "arm")}}
              ] },
            {{HangingFigure(withLevelParts: true)}}
          ]
        }
        """;

    /// <summary>
    /// Links are 0.5 long and placed 0.5 apart, with the joint at the lower end (-0.25), so the
    /// chain starts out without gaps or tension. Below the anchor at height 4, link3 is centred at
    /// 2.75 and its joint sits at 2.5, which is also where the arm is: 2.5 for the figure, -0.4 for
    /// the hips, +0.4 for the arm. Moving one of these numbers alone would make the joints pull the
    /// parts together with a jerk on the first frames.
    /// </summary>
    private static string Link(string id, double y, string next) => $$"""
        { "id": "{{id}}", "name": "{{id}}", "tag": "Rope", "layer": 9, "position": [0, {{y}}, 0],
          "components": [ { "type": "Body", "fields": { "Mass": 0.3 } }, { "type": "CapsuleCollider", "fields": { "Radius": 0.05, "Height": 0.5 } },
                          { "type": "HingeJoint", "fields": { "Anchor": [0, -0.25, 0], "Axis": [0, 0, 1], "ConnectedBody": { "ref": "{{next}}" } } } ] }
        """;

    /// <summary>The captive of <see cref="HangingLevel"/> (at 2.5 below the anchor) or, as a role, the same figure on its own.</summary>
    public static string HangingFigure(bool withLevelParts) => $$"""
        {
          "name": "{{(withLevelParts ? "Captive" : "Role_Hanging")}}", "position": [{{(withLevelParts ? "0, 2.5, 0" : "5, -3, 0")}}],
          "components": [ { "type": "Human", "fields": { "hips": { "ref": "hips" } } } ],
          "children": [
            { "id": "hips", "name": "hips", "layer": 10, "position": [0, -0.4, 0],
              "components": [ { "type": "Body", "fields": { "Mass": 1 } }, { "type": "BoxCollider", "fields": { "Size": [0.4, 0.5, 0.3] } } ],
              "children": [
                { "id": "arm", "name": "arm", "tag": "Role", "layer": 10, "position": [0, 0.4, 0],
                  "components": [ { "type": "Body", "fields": { "Mass": 0.3 } }, { "type": "BoxCollider", "fields": { "Size": [0.15, 0.3, 0.15] } },
                                  { "type": "CharacterJoint", "fields": { "Anchor": [0, -0.15, 0], "ConnectedBody": { "ref": "hips" } } } ] }
              ] }
          ]
        }
        """;
}
