namespace ZellShop.Platform.Input;

public enum DeviceEventKind
{
    /// <summary>A key went down.</summary>
    Press,

    /// <summary>The device repeated a held key's press, as text editing expects.</summary>
    Repeat,

    /// <summary>A character was typed.</summary>
    Character,
}
