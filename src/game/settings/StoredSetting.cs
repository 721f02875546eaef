using System.Globalization;
using ZellShop.Platform.Logging;
using ZellShop.Platform.Preferences;

namespace ZellCommons.Runtime.Settings;

/// <summary>
/// Reads one stored setting, checked: a value outside its range, not a name it knows, or kept as
/// another kind, is told once with its key, and the default is used: the key is taken away, so the
/// binding that follows stores the default over it.
/// </summary>
internal static class StoredSetting
{
    public static float Number(string key, float defaultValue, float smallest, float largest)
    {
        // A value kept as another kind reads as the default, and the store says so itself.
        var value = Prefs.GetFloat(key, defaultValue);
        if (value >= smallest && value <= largest)
            return value;
        return Refused(key, value.ToString(CultureInfo.InvariantCulture), $"outside {smallest.ToString(CultureInfo.InvariantCulture)} to {largest.ToString(CultureInfo.InvariantCulture)}", defaultValue);
    }

    public static bool Flag(string key, bool defaultValue)
    {
        var value = Prefs.GetInt(key, defaultValue ? 1 : 0);
        return value is 0 or 1 ? value == 1 : Refused(key, value.ToString(CultureInfo.InvariantCulture), "neither 0 nor 1", defaultValue);
    }

    /// <summary>A value of <typeparamref name="T"/> stored by its name, as <c>ToString</c> writes it.</summary>
    public static T Name<T>(string key, T defaultValue, Func<T, bool> allowed) where T : struct, Enum
    {
        var text = Prefs.GetString(key, defaultValue.ToString());
        // Names only: a number would parse as any value of the type.
        if (text.Length > 0 && char.IsAsciiLetter(text[0]) && Enum.TryParse<T>(text, ignoreCase: false, out var value) && Enum.IsDefined(value) && allowed(value))
            return value;
        return Refused(key, "'" + text + "'", "not a name it takes", defaultValue);
    }

    private static T Refused<T>(string key, string stored, string why, T defaultValue)
    {
        Prefs.Store.DeleteKey(key);
        Log.Warning($"setting '{key}' holds {stored}, {why}: the default {Convert.ToString(defaultValue, CultureInfo.InvariantCulture)} is used");
        return defaultValue;
    }
}
