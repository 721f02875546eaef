/*
 * Checks how ObservableUtils.ConnectPref ties an ObservableData cell to a preference key.
 * Connecting loads the stored value, or the given default when the key is missing, into the cell,
 * and from then on each notification writes its value to the store. The type of the value picks
 * the form: bools as ints, ints, floats and strings as their own kind, and other types as JSON
 * text. Writes change the store's contents without saving it, which SaveCount shows. Tests read
 * results back through host.Preferences or through a MemoryPreferenceStore they passed to the
 * host.
 */
using System.Text.Json;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Observable;

public sealed class ObservableUtilsTests
{
    private sealed record Settings(int Volume, string Name);

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_bool_cell_on_an_empty_store_takes_its_default_and_writes_it_as_an_int_at_once(bool def, int stored)
    {
        var store = new MemoryPreferenceStore();
        using var host = new TestHost(store);
        // Starts at the opposite of the default, so the later check can pass only if connecting
        // assigned the default.
        var cell = new ObservableData<bool>(!def);

        ObservableUtils.ConnectPref(cell, "vibrationActive", def);

        Assert.Equal(def, cell.Value);
        Assert.True(store.HasKey("vibrationActive"));
        // The fallback of -99 tells a missing entry apart from a stored 0.
        Assert.Equal(stored, store.GetInt("vibrationActive", -99));
        Assert.Equal(0, store.SaveCount);
    }

    [Theory]
    [InlineData(2, true, true)]
    [InlineData(2, false, true)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(-1, true, false)]
    [InlineData(-1, false, false)]
    public void A_stored_bool_is_true_when_its_int_is_above_zero(int stored, bool def, bool expected)
    {
        using var host = new TestHost();
        host.Preferences.SetInt("flag", stored);
        var cell = new ObservableData<bool>(false);

        ObservableUtils.ConnectPref(cell, "flag", def);

        Assert.Equal(expected, cell.Value);
        // The value is written back in normal form on connect: a stored 2 becomes 1 and -1 becomes
        // 0. In the false rows the cell already held false, so this write does not depend on the
        // load changing the cell.
        Assert.Equal(expected ? 1 : 0, host.Preferences.GetInt("flag"));
    }

    [Fact]
    public void An_int_cell_loads_its_stored_value_and_leaves_it_in_the_store()
    {
        using var host = new TestHost();
        host.Preferences.SetInt("Level", 12);
        var cell = new ObservableData<int>(0);
        var seen = new List<int>();
        cell.OnValue += seen.Add;

        ObservableUtils.ConnectPref(cell, "Level", 0);

        Assert.Equal(12, cell.Value);
        Assert.Equal(12, host.Preferences.GetInt("Level"));
        // 0 comes from subscribing and 12 from the load. Connecting the key causes no further call
        // to this handler.
        Assert.Equal([0, 12], seen);
    }

    [Fact]
    public void A_load_that_finds_the_value_the_cell_holds_notifies_nobody()
    {
        using var host = new TestHost();
        host.Preferences.SetInt("Level", 3);
        var cell = new ObservableData<int>(3);
        var seen = new List<int>();
        cell.OnValue += seen.Add;

        ObservableUtils.ConnectPref(cell, "Level", 0);

        // The 3 is the subscription call; loading an equal value goes through the normal change
        // check and stays silent.
        Assert.Equal([3], seen);
    }

    [Fact]
    public void Every_notification_of_a_bound_cell_is_written_including_invoked_values()
    {
        using var host = new TestHost();
        var cell = new ObservableData<int>(3);
        ObservableUtils.ConnectPref(cell, "QuestProgress", 3);
        Assert.Equal(3, host.Preferences.GetInt("QuestProgress"));

        // The binding writes what the notification carries, not what the cell holds. Store and
        // cell now differ, 5 against 3, until Touch sends the held value and writes 3 again.
        cell.Invoke(5);
        Assert.Equal(3, cell.Value);
        Assert.Equal(5, host.Preferences.GetInt("QuestProgress"));

        cell.Touch();
        Assert.Equal(3, host.Preferences.GetInt("QuestProgress"));

        cell.Value = 8;
        Assert.Equal(8, host.Preferences.GetInt("QuestProgress"));
    }

    [Fact]
    public void Float_and_string_cells_use_keys_of_their_own_kind()
    {
        using var host = new TestHost();
        host.Preferences.SetFloat("volume", 0.25f);
        var volume = new ObservableData<float>(1f);
        var name = new ObservableData<string>("");

        ObservableUtils.ConnectPref(volume, "volume", 1f);
        ObservableUtils.ConnectPref(name, "name", "guest");
        volume.Value = 0.5f;

        Assert.Equal(0.5f, host.Preferences.GetFloat("volume"));
        Assert.Equal("guest", name.Value);
        Assert.Equal("guest", host.Preferences.GetString("name", "missing"));
    }

    [Fact]
    public void The_kind_of_key_follows_the_run_time_type_of_the_values()
    {
        using var host = new TestHost();
        var cell = new ObservableData<object>("start");

        // The static type is object, so the form must come from the value in hand: 4 goes in as an
        // int, true as the int 1, and "text" as a string, all under one key.
        ObservableUtils.ConnectPref<object>(cell, "boxed", 4);
        Assert.Equal(4, cell.Value);
        Assert.Equal(4, host.Preferences.GetInt("boxed", -1));

        cell.Value = true;
        Assert.Equal(1, host.Preferences.GetInt("boxed", -1));

        cell.Value = "text";
        Assert.Equal("text", host.Preferences.GetString("boxed"));
    }

    [Fact]
    public void Other_types_are_stored_as_json_text_and_read_back()
    {
        var store = new MemoryPreferenceStore();
        // The store is created outside and handed in, so its contents outlast this host and can be
        // read by the second one, as in a restart.
        using (var host = new TestHost(store))
        {
            // The start value differs from both the default and the value saved later, so neither
            // check can pass by accident.
            var cell = new ObservableData<Settings>(new Settings(0, ""));
            ObservableUtils.ConnectPref(cell, "settings", new Settings(5, "default"));
            Assert.Equal(new Settings(5, "default"), cell.Value);
            Assert.Equal(new Settings(5, "default"), JsonSerializer.Deserialize<Settings>(store.GetString("settings")));

            cell.Value = new Settings(7, "loud");
        }

        using (var host = new TestHost(store))
        {
            var cell = new ObservableData<Settings>(new Settings(0, ""));

            ObservableUtils.ConnectPref(cell, "settings", new Settings(5, "default"));

            // The stored value wins over the default given on the second connect.
            Assert.Equal(new Settings(7, "loud"), cell.Value);
        }
    }

    [Fact]
    public void Stored_text_that_is_not_json_of_the_type_fails_the_load_naming_the_key()
    {
        using var host = new TestHost();
        host.Preferences.SetString("settings", "{not json");
        var cell = new ObservableData<Settings>(new Settings(0, ""));

        // Assert.Throws demands exactly JsonException, not a subclass. Broken text is reported
        // rather than replaced by the default, and the message must name the key to show which
        // entry is bad.
        var error = Assert.Throws<JsonException>(() => ObservableUtils.ConnectPref(cell, "settings", new Settings(5, "default")));

        Assert.Contains("'settings'", error.Message, StringComparison.Ordinal);
        // The load fails before anything is assigned, so the cell keeps its start value.
        Assert.Equal(new Settings(0, ""), cell.Value);
    }

    [Fact]
    public void Binding_never_saves_the_store()
    {
        var store = new MemoryPreferenceStore();
        using var host = new TestHost(store);
        var cell = new ObservableData<int>(0);

        ObservableUtils.ConnectPref(cell, "Level", 0);
        cell.Value = 1;
        cell.Touch();

        // Covers the write on connect, a change and a Touch. Code that needs the values to persist
        // has to save the store separately.
        Assert.Equal(0, store.SaveCount);
    }
}
