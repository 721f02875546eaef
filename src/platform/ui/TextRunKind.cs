/*
 * Tells whether a TextRun's Value is literal text or a sprite's name.
 */
namespace ZellShop.Platform.UI;

public enum TextRunKind
{
    Text,
    Sprite,
}
