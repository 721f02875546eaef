using System.Text.Json;
using ZellShop.Platform.Preferences;

namespace ZellCore.Runtime.MVVM;

public static class ObservableUtils
{
    private static readonly JsonSerializerOptions _json = new() { IncludeFields = true };

    /// <summary>
    /// Binds <paramref name="self"/> to the preference key <paramref name="name"/> for as long as the
    /// cell lives: loads the stored value (or <paramref name="def"/>), then writes every notification
    /// of the cell back, the current value at once, so the key exists as soon as this returns.
    /// The kind of the key follows the run-time type: bool as int 1/0, int, float, string, an enum
    /// value as its name, anything else as JSON text. Nothing is saved to disk here.
    /// </summary>
    /// <exception cref="JsonException">The key holds text that is not JSON of <typeparamref name="T"/>.</exception>
    /// <exception cref="ArgumentException">The key of an enum holds text that names none of its values.</exception>
    public static void ConnectPref<T>(ObservableData<T> self, string name, T def)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(name);
        self.Value = Load(name, def);
        self.OnValue += new PrefWriter<T>(name).Write;
    }

    private static T Load<T>(string name, T def)
    {
        switch (def)
        {
            case bool flag:
                return (T)(object)(Prefs.GetInt(name, flag ? 1 : 0) > 0);
            case int number:
                return (T)(object)Prefs.GetInt(name, number);
            case float number:
                return (T)(object)Prefs.GetFloat(name, number);
            case string text:
                return (T)(object)Prefs.GetString(name, text);
            case Enum value:
                return (T)Enum.Parse(typeof(T), Prefs.GetString(name, value.ToString()));
            default:
                if (!Prefs.HasKey(name))
                    return def;
                var stored = Prefs.GetString(name);
                try
                {
                    return JsonSerializer.Deserialize<T>(stored, _json)!;
                }
                catch (JsonException e)
                {
                    throw new JsonException($"preference '{name}': stored text is not JSON of {typeof(T).Name}: {e.Message}", e);
                }
        }
    }

    // One per binding, made once: the writer runs on every notification of a bound cell.
    private sealed class PrefWriter<T>(string name)
    {
        public void Write(T value)
        {
            switch (value)
            {
                case bool flag:
                    Prefs.SetInt(name, flag ? 1 : 0);
                    break;
                case int number:
                    Prefs.SetInt(name, number);
                    break;
                case float number:
                    Prefs.SetFloat(name, number);
                    break;
                case string text:
                    Prefs.SetString(name, text);
                    break;
                case Enum named:
                    Prefs.SetString(name, named.ToString());
                    break;
                default:
                    Prefs.SetString(name, JsonSerializer.Serialize(value, _json));
                    break;
            }
        }
    }
}
