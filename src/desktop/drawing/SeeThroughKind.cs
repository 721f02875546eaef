namespace ZellShop.Desktop.Drawing;

/// <summary>What a see-through item is, so the renderer knows which list its index points into.</summary>
internal enum SeeThroughKind : byte
{
    Canvas,
    Sprite,
    Particles,
    Label,
}
