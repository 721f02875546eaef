using System.Globalization;
using System.Numerics;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Maths;

namespace ZellCommons.Runtime.Transients.TransientLabels;

/// <summary>
/// The gold "+N" that money coming in shows where it comes from, a collected pile or a paying
/// customer; nothing shows while the level holds no floating labels.
/// </summary>
public static class GainLabel
{
    public const float Size = 7f;

    public static readonly Color Gold = new(0.96f, 0.68f, 0.08f);

    // A pure cache of texts, made as amounts first come, so process-wide.
    private static readonly TextCache _texts = new(static value => "+" + value.ToString(CultureInfo.InvariantCulture));

    public static void Show(Vector3 position, int amount) =>
        Locator.Resolve<ITransientLabelSystem>()?.Emit(position, _texts[amount], Gold, Size);
}
