/*
 * Checks how a preference store answers when a key holds another kind than the one asked for.
 * Three pairings of stored and read kind go through the same steps, and the warnings are read back
 * from the test host's log.
 */
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Preferences;

public class MemoryPreferenceStoreTests
{
    [Theory]
    [InlineData("int", "a string", "an int")]
    [InlineData("float", "an int", "a float")]
    [InlineData("string", "a float", "a string")]
    public void A_key_read_as_another_kind_than_it_is_stored_gives_the_default_with_one_warning(string read, string stored, string wanted)
    {
        using var host = new TestHost();
        var store = new MemoryPreferenceStore();
        switch (stored)
        {
            case "an int": store.SetInt("Level", 3); break;
            case "a float": store.SetFloat("Level", 3f); break;
            default: store.SetString("Level", "3"); break;
        }

        // Three reads of the same key must leave a single warning, so a warning per read would
        // fail the test.
        for (var i = 0; i < 3; i++)
        {
            object value = read switch
            {
                "int" => store.GetInt("Level", 7),
                "float" => store.GetFloat("Level", 7f),
                _ => store.GetString("Level", "7"),
            };
            // The stored value is 3 and the default 7, so text "7" can only come from the default;
            // 7, 7f and "7" read alike in the invariant culture.
            Assert.Equal("7", Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal([$"preference 'Level' is stored as {stored} but read as {wanted}: the default is used"], host.Logs.Warnings);
        // A missing key also gives the default, but adds no warning.
        Assert.Equal(7, store.GetInt("Missing", 7));
        Assert.Single(host.Logs.Warnings);
    }
}
