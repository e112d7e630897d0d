/*
 * Holds a fixed table of placeable things and the builders for those that have no template. An
 * entry made by Piece carries only a template path, while a scenery entry carries a null path and
 * a reference to one of the node builders below. PaletteEntry.Make picks between them: it calls
 * the builder when there is one, otherwise writes a template reference, and then sets the position
 * on the root. Builders therefore leave the root without a position and lay out their children
 * around (0, 0). The table is built once and holds no nodes, only the means to make them.
 */
using System.Text.Json.Nodes;

namespace Ridgeflip.Game.Editor;

/// <summary>
/// Every kind of thing the shipped maps are built from, by tab: each level piece template under LevelObjects
/// (but the checkpoint and finish, which have tools of their own) and the one-off nodes the map toolkit writes
/// (walls a switch takes away, signs, scenery). A test holds it to the shipped maps: nothing they use is missing.
/// </summary>
public static class Palette
{
    /// <summary>
    /// Each string is both an entry's group and an item of Groups, so using the constants keeps the
    /// two spelled alike.
    /// </summary>
    public const string Hazards = "Hazards", Bridges = "Bridges", Movers = "Movers", Triggers = "Triggers", Boosts = "Boosts", Scenery = "Scenery";

    /// <summary>
    /// Written out by hand rather than gathered from Entries, so a new group constant has to be
    /// added here too.
    /// </summary>
    public static readonly IReadOnlyList<string> Groups = [Hazards, Bridges, Movers, Triggers, Boosts, Scenery];

    /// <summary>
    /// Entries without air go on the ground below the chosen point, which includes the four scenery
    /// nodes; those with it stay where they are put. Names must stay unique, since Named returns
    /// the first match.
    /// </summary>
    public static readonly IReadOnlyList<PaletteEntry> Entries =
    [
        Piece("Saw", Hazards, air: true), Piece("SawOnPath", Hazards), Piece("SawSpline", Hazards), Piece("SawTrigger", Hazards),
        Piece("StoneSaw", Hazards), Piece("Crab", Hazards), Piece("HangingBall", Hazards, air: true), Piece("RisingSaw", Hazards, air: true),
        Piece("KillZone", Hazards, air: true), Piece("Water", Hazards, air: true), Piece("TNT", Hazards), Piece("TNTCrate", Hazards),
        Piece("Cannon", Hazards), Piece("FallingTank", Hazards), Piece("LavaGeyser", Hazards),
        Piece("Plank", Bridges, air: true), Piece("VanishingPlank", Bridges, air: true), Piece("FadingPlatform", Bridges, air: true),
        Piece("IceSheet", Bridges, air: true), Piece("TiltRamp", Bridges), Piece("RisingPlank", Bridges), Piece("Drawbridge", Bridges),
        Piece("ShuttlePlatform", Movers, air: true), Piece("SplinePlatform", Movers, air: true), Piece("TriggerPlatform", Movers, air: true),
        Piece("MovingPlatform", Movers, air: true), Piece("RollingWheel", Movers, air: true), Piece("Rotator", Movers), Piece("Cart", Movers),
        Piece("SlidingGate", Movers),
        Piece("RedButton", Triggers), Piece("BikeSwitchOff", Triggers), Piece("BikeSwitchOn", Triggers), Piece("SwitchOffLater", Triggers),
        Piece("SwitchOnArrival", Triggers), Piece("TutorialSpin", Triggers, air: true), Piece("TutorialRotate", Triggers),
        Piece("Rocket", Boosts, air: true), Piece("BoostStrip", Boosts), Piece("WindGust", Boosts),
        new("Wall", Scenery, null, node: Wall), new("Sign", Scenery, null, node: Sign), new("Bush", Scenery, null, node: Bush),
        new("Dead Tree", Scenery, null, node: DeadTree),
    ];

    /// <summary>
    /// Scans the table in order with an exact, case-sensitive comparison: "Dead Tree" is found,
    /// "DeadTree" gives null, so callers must handle a miss.
    /// </summary>
    public static PaletteEntry? Named(string name) => Entries.FirstOrDefault(e => e.name == name);

    /// <summary>
    /// The name doubles as the last part of the template path: "Saw" becomes "LevelObjects/Saw".
    /// Changing a piece's name here therefore also changes which template it places.
    /// </summary>
    private static PaletteEntry Piece(string name, string group, bool air = false) => new(name, group, "LevelObjects/" + name, air);

    /// <summary>
    /// Builds a child that is only drawn, with no collider; x and y are relative to the node that
    /// holds it. Parts on one layer are told apart by order, as in the wall: planks 0, bands 1,
    /// stripe 2. Each call makes new objects because a JsonNode can have only one parent, so a
    /// shared part could not be added to a second node.
    /// </summary>
    private static JsonObject Shape(string name, double x, double y, string shape, double w, double h, string color, int layer, int order = 0)
        => new()
        {
            ["name"] = name, ["position"] = new JsonArray(x, y),
            ["components"] = new JsonArray(new JsonObject
            {
                ["$type"] = "ShapeRenderer", ["shape"] = shape, ["size"] = new JsonArray(w, h), ["color"] = color,
                ["sortingLayer"] = layer, ["sortingOrder"] = order,
            }),
        };

    /// <summary>A wooden wall across the road on the object layer, for a switch to take away.</summary>
    private static JsonObject Wall(string name) => new()
    {
        ["name"] = name, ["layer"] = 14,
        ["components"] = new JsonArray(new JsonObject { ["$type"] = "BoxCollider2D", ["size"] = new JsonArray(0.7, 3.2), ["offset"] = new JsonArray(0, 1.6) }),
        ["children"] = new JsonArray(Shape("Planks", 0, 1.6, "RoundedBox", 0.7, 3.2, "#9c6b3f", 5), Shape("Band", 0, 0.7, "Box", 0.7, 0.16, "#5a3b26", 5, 1),
            Shape("Band", 0, 2.5, "Box", 0.7, 0.16, "#5a3b26", 5, 1), Shape("Stripe", 0, 1.6, "Box", 0.72, 0.5, "#e63946", 5, 2)),
    };

    /// <summary>
    /// The name goes to the node alone; the text on the board starts as "GO!" for every new sign.
    /// Post, board and text share layer -1 with orders 0, 1 and 2, and none has a collider.
    /// </summary>
    private static JsonObject Sign(string name) => new()
    {
        ["name"] = name,
        ["children"] = new JsonArray(Shape("Post", 0, 0.8, "Box", 0.12, 1.6, "#6b4f3a", -1), Shape("Board", 0, 1.75, "RoundedBox", 1.9, 0.7, "#ffd23f", -1, 1),
            new JsonObject
            {
                ["name"] = "Text", ["position"] = new JsonArray(0, 1.75),
                ["components"] = new JsonArray(new JsonObject { ["$type"] = "TextRenderer", ["text"] = "GO!", ["size"] = 0.36, ["color"] = "#1d3557", ["sortingLayer"] = -1, ["sortingOrder"] = 2 }),
            }),
    };

    /// <summary>
    /// Three overlapping circles of one colour read as a single outline, so their order hardly
    /// shows.
    /// </summary>
    private static JsonObject Bush(string name) => new()
    {
        ["name"] = name,
        ["children"] = new JsonArray(Shape("Puff", -0.45, 0.35, "Circle", 0.9, 0.9, "#4e9a4a", -1), Shape("Puff", 0.35, 0.4, "Circle", 1.0, 1.0, "#4e9a4a", -1, 1),
            Shape("Puff", 0, 0.6, "Circle", 1.1, 1.1, "#4e9a4a", -1, 2)),
    };

    /// <summary>
    /// The trunk is one bent line rather than shapes: it starts at the node's own origin, leans to
    /// x = 0.05 at height 1.6 and back to -0.1 at 2.6. It sits on layer -2, apart from the sign and
    /// bush on -1.
    /// </summary>
    private static JsonObject DeadTree(string name) => new()
    {
        ["name"] = name,
        ["children"] = new JsonArray(new JsonObject
        {
            ["name"] = "Trunk",
            ["components"] = new JsonArray(new JsonObject
            {
                ["$type"] = "PolylineRenderer", ["points"] = new JsonArray(new JsonArray(0, 0), new JsonArray(0.05, 1.6), new JsonArray(-0.1, 2.6)),
                ["color"] = "#5a3b26", ["width"] = 0.22, ["sortingLayer"] = -2, ["sortingOrder"] = 0,
            }),
        }),
    };
}
