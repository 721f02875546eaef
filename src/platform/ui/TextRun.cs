namespace ZellShop.Platform.UI;

/// <summary>A piece of a label's text: plain text, or the name of an inline sprite.</summary>
public readonly record struct TextRun(TextRunKind Kind, string Value)
{
    public bool IsSprite => Kind == TextRunKind.Sprite;

    public static TextRun Plain(string text) => new(TextRunKind.Text, text);

    public static TextRun Sprite(string name) => new(TextRunKind.Sprite, name);
}
