using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>How a layout group treats this child; honoured while enabled.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>The group leaves this child where it is and gives it no room.</summary>
    public bool ignoreLayout;

    /// <summary>Canvas units; negative: the child's present width.</summary>
    public float preferredWidth = -1f;

    /// <summary>Canvas units; negative: the child's present height.</summary>
    public float preferredHeight = -1f;
}
