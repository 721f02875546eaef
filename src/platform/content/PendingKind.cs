namespace ZellShop.Platform.Content;

internal enum PendingKind
{
    /// <summary>A component's entry in "components": "type" names it, "enabled" is its flag.</summary>
    Component,

    /// <summary>An entry of a template instance's "overrides": fields and "enabled".</summary>
    Override,

    /// <summary>A data asset file: "type" names it.</summary>
    Asset,
}
