/*
 * Supplies scene JSON and asset files that quest tests hand to their scene together: the carrier's
 * capacity points at an asset defined only in the file list, so one is of no use without the
 * other.
 */
namespace ZellShop.Game.Tests.Quests.Kinds;

/// <summary>The content the carried-stack quests share: two goods kinds and a carrier of ten.</summary>
internal static class StackKinds
{
    public const string Carrier = """
        { "name": "Carrier", "components": [{ "type": "ModelStackComponent", "channelCapacity": { "node": "asset:capacity", "levels": [10] } }] }
        """;

    /// <summary>
    /// References resolve by guid and path: "asset:capacity" in the carrier needs the guid
    /// "capacity" here, and each goods asset needs its template's path.
    /// </summary>
    public static readonly (string, string)[] Files =
    [
        ("assets/apple.asset.json", """{ "type": "StackableDefinition", "guid": "apple", "weight": 1, "template": "template:templates/apple" }"""),
        ("assets/pear.asset.json", """{ "type": "StackableDefinition", "guid": "pear", "weight": 1, "template": "template:templates/pear" }"""),
        ("assets/capacity.asset.json", """{ "type": "ProgressionNode", "guid": "capacity", "upgrades": [] }"""),
        ("templates/apple.template.json", """{ "name": "Apple", "components": [{ "type": "ModelStackable", "height": 0.4 }] }"""),
        ("templates/pear.template.json", """{ "name": "Pear", "components": [{ "type": "ModelStackable", "height": 0.4 }] }"""),
    ];
}
