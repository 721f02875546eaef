using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Maths;

namespace ZellCommons.Runtime.Progression.UIProgressionList;

/// <summary>The header of a group of upgrade cards on the list screen.</summary>
public sealed class ProgressionHeader : ModelBehaviour
{
    public ObservableData<string?> HeaderLabel { get; } = new(null);

    public ObservableData<Color> HeaderColor { get; } = new(default);

    public void Init(DataProgressionCardGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        HeaderLabel.Value = group.headerLabel;
        HeaderColor.Value = group.headerColor;
    }
}
