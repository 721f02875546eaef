using System.Numerics;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>The state of a pointer as the event system hands it to handlers; one instance is reused.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Where the pointer went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The move since the previous processed frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>The object that received the press (its down handler, else its click handler); none once a drag took the press.</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object that receives drag events for the present press.</summary>
    public SceneObject? PointerDrag { get; set; }

    public bool Dragging { get; set; }

    /// <summary>The wheel's movement this frame in notches: y positive away from the user, x to the right.</summary>
    public Vector2 ScrollDelta { get; set; }

    public int DisplayIndex { get; set; }
}
