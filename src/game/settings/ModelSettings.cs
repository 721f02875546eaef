using System.Globalization;
using ZellCommons.Runtime.Vibration.ServiceVibration;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Accessibility;
using ZellShop.Platform.Audio;
using ZellShop.Platform.Input;
using Devices = ZellShop.Platform.Input.Input;

namespace ZellCommons.Runtime.Settings;

/// <summary>
/// The player's settings, kept in the preference store under the keys below (vibration under the
/// vibration service's own) and applied to the world as they change: the sound's volumes, the
/// interface's scale, reduced motion, the palette and the steering keys. Each setting starts from
/// what is stored; a stored value it cannot take is told once and the default used.
/// </summary>
public sealed class ModelSettings : AModelService<ModelSettings>
{
    public const string EffectsVolumeKey = "settings.effectsVolume";
    public const string MusicVolumeKey = "settings.musicVolume";
    public const string MuteKey = "settings.mute";
    public const string UiScaleKey = "settings.uiScale";
    public const string ReducedMotionKey = "settings.reducedMotion";
    public const string PaletteKey = "settings.palette";
    public const string MoveUpKey = "settings.keyUp";
    public const string MoveDownKey = "settings.keyDown";
    public const string MoveLeftKey = "settings.keyLeft";
    public const string MoveRightKey = "settings.keyRight";

    /// <summary>How far one step of a volume goes.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>How far one step of the interface's scale goes.</summary>
    public const float UiScaleStep = 0.25f;

    // The keys the settings screen itself is walked with, which no steering key may take.
    private static readonly Key[] _reserved = [Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow, Key.Enter, Key.KeypadEnter, Key.Space, Key.Escape, Key.Tab, Key.Backspace, Key.Backquote];

    public ObservableData<float> EffectsVolume { get; } = new(1f);

    public ObservableData<float> MusicVolume { get; } = new(1f);

    public ObservableData<bool> Muted { get; } = new(false);

    public ObservableData<float> UiScale { get; } = new(1f);

    public ObservableData<bool> ReducedMotion { get; } = new(false);

    public ObservableData<ColourVision> Palette { get; } = new(ColourVision.Typical);

    public ObservableData<Key> MoveUp { get; } = new(DefaultKey(SettingsRow.MoveUp));

    public ObservableData<Key> MoveDown { get; } = new(DefaultKey(SettingsRow.MoveDown));

    public ObservableData<Key> MoveLeft { get; } = new(DefaultKey(SettingsRow.MoveLeft));

    public ObservableData<Key> MoveRight { get; } = new(DefaultKey(SettingsRow.MoveRight));

    /// <summary>The vibration service's stored setting; off when there is no vibration service.</summary>
    public bool Vibration
    {
        get => Locator.Resolve<ServiceVibration>()?.IsActive.Value ?? false;
        set
        {
            if (Locator.Resolve<ServiceVibration>() is { } vibration)
                vibration.IsActive.Value = value;
        }
    }

    /// <summary>Whether <paramref name="key"/> may steer: not one the settings screen is walked with.</summary>
    public static bool Bindable(Key key) => key != Key.None && Array.IndexOf(_reserved, key) < 0;

    /// <summary>
    /// Moves <paramref name="row"/> one step: -1 down or back, +1 up or on; a switch flips either way
    /// and the palette goes round. The steering keys are bound with <see cref="Bind"/>.
    /// </summary>
    public void Step(SettingsRow row, int direction)
    {
        switch (row)
        {
            case SettingsRow.Vibration:
                Vibration = !Vibration;
                break;
            case SettingsRow.EffectsVolume:
                EffectsVolume.Value = Stepped(EffectsVolume.Value, VolumeStep * direction, 0f, 1f);
                break;
            case SettingsRow.MusicVolume:
                MusicVolume.Value = Stepped(MusicVolume.Value, VolumeStep * direction, 0f, 1f);
                break;
            case SettingsRow.Mute:
                Muted.Value = !Muted.Value;
                break;
            case SettingsRow.UiScale:
                UiScale.Value = Stepped(UiScale.Value, UiScaleStep * direction, AccessibilityOptions.SmallestUiScale, AccessibilityOptions.LargestUiScale);
                break;
            case SettingsRow.ReducedMotion:
                ReducedMotion.Value = !ReducedMotion.Value;
                break;
            case SettingsRow.Palette:
                var count = Enum.GetValues<ColourVision>().Length;
                Palette.Value = (ColourVision)(((int)Palette.Value + direction % count + count) % count);
                break;
        }
    }

    /// <summary>Binds a steering row to <paramref name="key"/>; false (and nothing changes) for a key that cannot steer or a row that is no steering row.</summary>
    public bool Bind(SettingsRow row, Key key)
    {
        if (!Bindable(key) || MoveKey(row) is not { } cell)
            return false;
        cell.Value = key;
        return true;
    }

    /// <summary>The steering key of a steering row; null for the other rows.</summary>
    public ObservableData<Key>? MoveKey(SettingsRow row) => row switch
    {
        SettingsRow.MoveUp => MoveUp,
        SettingsRow.MoveDown => MoveDown,
        SettingsRow.MoveLeft => MoveLeft,
        SettingsRow.MoveRight => MoveRight,
        _ => null,
    };

    /// <summary>What a row shows as its value.</summary>
    public string Describe(SettingsRow row) => row switch
    {
        SettingsRow.Vibration => OnOff(Vibration),
        SettingsRow.EffectsVolume => Percent(EffectsVolume.Value),
        SettingsRow.MusicVolume => Percent(MusicVolume.Value),
        SettingsRow.Mute => OnOff(Muted.Value),
        SettingsRow.UiScale => Percent(UiScale.Value),
        SettingsRow.ReducedMotion => OnOff(ReducedMotion.Value),
        SettingsRow.Palette => PaletteName(Palette.Value),
        _ => KeyName(MoveKey(row)!.Value),
    };

    /// <summary>Puts a steering row's key back to the one it starts with; nothing for the other rows.</summary>
    public void Unbind(SettingsRow row)
    {
        if (MoveKey(row) is { } cell)
            cell.Value = DefaultKey(row);
    }

    /// <summary>The key a steering row starts with.</summary>
    public static Key DefaultKey(SettingsRow row) => row switch
    {
        SettingsRow.MoveUp => Key.W,
        SettingsRow.MoveDown => Key.S,
        SettingsRow.MoveLeft => Key.A,
        SettingsRow.MoveRight => Key.D,
        _ => Key.None,
    };

    /// <summary>A key as the screen names it.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        _ => key.ToString().ToUpperInvariant(),
    };

    // A refused stored value's key is gone by now, so its binding stores the default in its place.
    protected override void Awake()
    {
        ObservableUtils.ConnectPref(EffectsVolume, EffectsVolumeKey, StoredSetting.Number(EffectsVolumeKey, 1f, 0f, 1f));
        ObservableUtils.ConnectPref(MusicVolume, MusicVolumeKey, StoredSetting.Number(MusicVolumeKey, 1f, 0f, 1f));
        ObservableUtils.ConnectPref(Muted, MuteKey, StoredSetting.Flag(MuteKey, false));
        ObservableUtils.ConnectPref(UiScale, UiScaleKey, StoredSetting.Number(UiScaleKey, 1f, AccessibilityOptions.SmallestUiScale, AccessibilityOptions.LargestUiScale));
        ObservableUtils.ConnectPref(ReducedMotion, ReducedMotionKey, StoredSetting.Flag(ReducedMotionKey, false));
        ObservableUtils.ConnectPref(Palette, PaletteKey, StoredSetting.Name(PaletteKey, ColourVision.Typical, static _ => true));
        ObservableUtils.ConnectPref(MoveUp, MoveUpKey, StoredSetting.Name(MoveUpKey, DefaultKey(SettingsRow.MoveUp), Bindable));
        ObservableUtils.ConnectPref(MoveDown, MoveDownKey, StoredSetting.Name(MoveDownKey, DefaultKey(SettingsRow.MoveDown), Bindable));
        ObservableUtils.ConnectPref(MoveLeft, MoveLeftKey, StoredSetting.Name(MoveLeftKey, DefaultKey(SettingsRow.MoveLeft), Bindable));
        ObservableUtils.ConnectPref(MoveRight, MoveRightKey, StoredSetting.Name(MoveRightKey, DefaultKey(SettingsRow.MoveRight), Bindable));

        EffectsVolume.OnValue += _ => ApplyVolume();
        MusicVolume.OnValue += _ => ApplyVolume();
        Muted.OnValue += _ => ApplyVolume();
        UiScale.OnValue += scale => World.Accessibility.UiScale = scale;
        ReducedMotion.OnValue += reduced => World.Accessibility.ReducedMotion = reduced;
        Palette.OnValue += palette => World.Accessibility.Palette = palette;
        MoveUp.OnValue += key => Devices.MoveKeys.Up = key;
        MoveDown.OnValue += key => Devices.MoveKeys.Down = key;
        MoveLeft.OnValue += key => Devices.MoveKeys.Left = key;
        MoveRight.OnValue += key => Devices.MoveKeys.Right = key;
    }

    private void ApplyVolume()
    {
        var muted = Muted.Value;
        World.Sound.SetVolume(muted ? 0f : EffectsVolume.Value, muted ? 0f : MusicVolume.Value);
    }

    private static float Stepped(float value, float step, float smallest, float largest) =>
        Math.Clamp(MathF.Round((value + step) / MathF.Abs(step)) * MathF.Abs(step), smallest, largest);

    // The short names colour-vision tools use, so each fits its row.
    private static string PaletteName(ColourVision palette) => palette switch
    {
        ColourVision.Protanopia => "PROTAN",
        ColourVision.Deuteranopia => "DEUTAN",
        ColourVision.Tritanopia => "TRITAN",
        _ => "STANDARD",
    };

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    private static string Percent(float share) => ((int)MathF.Round(share * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
}
