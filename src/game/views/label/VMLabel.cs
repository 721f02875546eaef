using System.Globalization;
using PlatformLabel = ZellShop.Platform.UI.Label;

namespace ZellCore.Runtime.MVVM.ViewModels.Label;

/// <summary>Shows a text cell through <see cref="mask"/>, with the value in place of {0}.</summary>
public sealed class VMLabel : AViewModel<string?, PlatformLabel>
{
    public string mask = "{0}";

    protected override void Awake()
    {
        base.Awake();
        if (Component is { } label)
            label.StaticScaleHint = true;
    }

    protected override void OnValue(string? value)
    {
        if (Component is not { } label)
            return;
        label.StaticScaleHint = false;
        label.text = Format(value);
    }

    private string Format(string? value)
    {
        // The plain mask shows the value itself: formatting would copy it at every change.
        if (mask == "{0}")
            return value ?? "";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, mask, value);
        }
        catch (FormatException e)
        {
            // The bare platform message names neither the label nor the authored mask.
            throw new FormatException($"VMLabel on '{Name}': mask \"{mask}\" is not a format of one value {{0}}: {e.Message}", e);
        }
    }
}
