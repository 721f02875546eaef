/*
 * Checks the settings model without its screen: defaults, stepping and binding rows, and what is
 * read back from stored preferences. Create sets up the sound output and vibration service and
 * then the model, which applies stored values as it is created, so the tests read results without
 * stepping first. Effects are observed from outside, in the recorded volumes, the host's
 * accessibility state, the movement keys and the log. Restarts are played by a second host on the
 * same preference store.
 */
using ZellCommons.Runtime.Settings;
using ZellCommons.Runtime.Vibration.ServiceVibration;
using ZellShop.Platform.Accessibility;
using ZellShop.Platform.Audio;
using ZellShop.Platform.Input;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Settings;

public sealed class SettingsTests
{
    /// <summary>
    /// The order matters: the model applies its values when it is added, so the sound output and
    /// the vibration service must be in place by then. A caller that passes no sound gets a
    /// recorder of its own that nothing reads.
    /// </summary>
    private static ModelSettings Create(TestHost host, RecordingSoundOutput? sound = null)
    {
        host.World.Sound = sound ?? new RecordingSoundOutput();
        new SceneObject("vibration").AddComponent<ServiceVibration>();
        return new SceneObject("settings").AddComponent<ModelSettings>();
    }

    // Every row moved off its default, as a player would from the screen.
    private static void ChangeEverything(ModelSettings settings)
    {
        // One step turns vibration from on to off. Mute is not touched here, as it would bring
        // both volumes to 0 and hide the changes to them.
        settings.Step(SettingsRow.Vibration, 1);
        settings.Step(SettingsRow.EffectsVolume, -1);
        settings.Step(SettingsRow.EffectsVolume, -1);
        settings.Step(SettingsRow.MusicVolume, -1);
        settings.Step(SettingsRow.UiScale, 1);
        settings.Step(SettingsRow.UiScale, 1);
        settings.Step(SettingsRow.ReducedMotion, 1);
        // One step back from the first palette goes round to the last, Tritanopia.
        settings.Step(SettingsRow.Palette, -1);
        settings.Bind(SettingsRow.MoveUp, Key.I);
        settings.Bind(SettingsRow.MoveLeft, Key.J);
    }

    /// <summary>
    /// Puts the applied state in one line, so that a run before and a run after a restart compare
    /// as strings. One decimal hides the float error of repeated volume steps; the scale moves in
    /// quarters, which floats hold exactly.
    /// </summary>
    private static string Shown(TestHost host, RecordingSoundOutput sound) =>
        $"sound {sound.EffectsVolume:0.0}/{sound.MusicVolume:0.0}, scale {host.World.Accessibility.UiScale}, reduced {host.World.Accessibility.ReducedMotion}, " +
        $"palette {host.World.Accessibility.Palette}, keys {Input.MoveKeys.Up}{Input.MoveKeys.Down}{Input.MoveKeys.Left}{Input.MoveKeys.Right}";

    [Fact]
    public void A_fresh_install_starts_from_the_defaults_and_applies_them()
    {
        using var host = new TestHost();
        var sound = new RecordingSoundOutput();
        var settings = Create(host, sound);

        Assert.Equal("sound 1.0/1.0, scale 1, reduced False, palette Typical, keys WSAD", Shown(host, sound));
        Assert.True(settings.Vibration);
        // Missing keys are a normal first start and must not be reported like broken ones.
        Assert.Empty(host.Logs.Warnings);
    }

    [Fact]
    public void Every_change_takes_effect_at_once_and_survives_a_restart_from_the_saved_file()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "prefs.json");
        string before;
        // The first host is disposed before the second opens the same file, so the values can only
        // come across through what was saved to disk.
        using (var host = new TestHost(new FilePreferenceStore(path)))
        {
            var sound = new RecordingSoundOutput();
            var settings = Create(host, sound);
            ChangeEverything(settings);
            before = Shown(host, sound);
            Assert.False(settings.Vibration);
            host.Preferences.Save();
        }

        using (var host = new TestHost(new FilePreferenceStore(path)))
        {
            var sound = new RecordingSoundOutput();
            var settings = Create(host, sound);

            Assert.Equal("sound 0.8/0.9, scale 1.5, reduced True, palette Tritanopia, keys ISJD", before);
            Assert.Equal(before, Shown(host, sound));
            Assert.False(settings.Vibration);
            // The fallback of 1 differs from the expected 0, so a key that was never written would
            // fail here.
            Assert.Equal(0, host.Preferences.GetInt("vibrationActive", 1));
            Assert.Empty(host.Logs.Warnings);
        }
    }

    [Fact]
    public void Muting_silences_both_and_unmuting_brings_the_volumes_back()
    {
        using var host = new TestHost();
        var sound = new RecordingSoundOutput();
        var settings = Create(host, sound);
        // Music is moved off its default first. Otherwise unmuting could reset it to 100% and
        // still pass.
        settings.Step(SettingsRow.MusicVolume, -1);

        settings.Step(SettingsRow.Mute, 1);
        var muted = (sound.EffectsVolume, sound.MusicVolume);
        // The same direction again unmutes, so the row toggles rather than moving towards an end.
        settings.Step(SettingsRow.Mute, 1);

        Assert.Equal((0f, 0f), muted);
        // The lowered volume comes from float arithmetic and may miss 0.9 by a rounding error,
        // hence the tolerant comparer.
        Assert.Equal((1f, 0.9f), (sound.EffectsVolume, sound.MusicVolume), new FloatPairComparer());
        Assert.Equal(0, host.Preferences.GetInt(ModelSettings.MuteKey, -1));
    }

    /// <summary>
    /// Twenty steps are far more than a range holds: ten lead from 100% volume to 0% and four from
    /// a scale of 100% to 200%, and the rest must change nothing. Palettes wrap instead, so four
    /// steps forward end on STANDARD again.
    /// </summary>
    [Theory]
    [InlineData(SettingsRow.EffectsVolume, -1, 20, "0%")]
    [InlineData(SettingsRow.EffectsVolume, 1, 20, "100%")]
    [InlineData(SettingsRow.UiScale, -1, 20, "75%")]
    [InlineData(SettingsRow.UiScale, 1, 20, "200%")]
    [InlineData(SettingsRow.Palette, 1, 4, "STANDARD")]
    [InlineData(SettingsRow.Palette, -1, 1, "TRITAN")]
    public void A_row_stops_at_its_ends_or_goes_round(SettingsRow row, int direction, int times, string shown)
    {
        using var host = new TestHost();
        var settings = Create(host);

        for (var i = 0; i < times; i++)
            settings.Step(row, direction);

        Assert.Equal(shown, settings.Describe(row));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.UpArrow)]
    [InlineData(Key.Tab)]
    [InlineData(Key.None)]
    public void A_key_the_screen_is_walked_with_cannot_steer(Key key)
    {
        using var host = new TestHost();
        var settings = Create(host);

        Assert.False(settings.Bind(SettingsRow.MoveUp, key));
        // K is no walking key, but Mute is not a steering row, so Bind refuses by row as well as
        // by key.
        Assert.False(settings.Bind(SettingsRow.Mute, Key.K));
        Assert.Equal(Key.W, Input.MoveKeys.Up);
    }

    [Fact]
    public void A_rebound_key_steers_from_the_next_frame_and_its_old_one_no_longer_does()
    {
        using var host = new TestHost();
        var settings = Create(host);
        settings.Bind(SettingsRow.MoveRight, Key.L);

        host.HoldKey(Key.D);
        host.Step();
        var old = Input.GetAxis("Horizontal");
        // D is released before L goes down, so the second reading of 1 comes from L alone.
        host.ReleaseKey(Key.D);
        host.HoldKey(Key.L);
        host.Step();

        Assert.Equal((0f, 1f), (old, Input.GetAxis("Horizontal")));
    }

    /// <summary>
    /// Each entry holds the key, the action that stores the bad value and the text its row must
    /// show afterwards. They cover values out of range, of the wrong type and of unknown name. "2"
    /// and "+1" are there because .NET's enum parsing accepts numbers as text, "w" because key
    /// names must match in case, and "Escape" because a real key may still be forbidden for
    /// steering.
    /// </summary>
    public static TheoryData<string, Action<IPreferenceStore>, string> Broken => new()
    {
        { ModelSettings.UiScaleKey, s => s.SetFloat(ModelSettings.UiScaleKey, 5f), "100%" },
        { ModelSettings.UiScaleKey, s => s.SetFloat(ModelSettings.UiScaleKey, float.NaN), "100%" },
        { ModelSettings.UiScaleKey, s => s.SetString(ModelSettings.UiScaleKey, "huge"), "100%" },
        { ModelSettings.EffectsVolumeKey, s => s.SetFloat(ModelSettings.EffectsVolumeKey, -0.5f), "100%" },
        { ModelSettings.MuteKey, s => s.SetInt(ModelSettings.MuteKey, 7), "OFF" },
        { ModelSettings.ReducedMotionKey, s => s.SetFloat(ModelSettings.ReducedMotionKey, 1f), "OFF" },
        { ModelSettings.PaletteKey, s => s.SetString(ModelSettings.PaletteKey, "Purple"), "STANDARD" },
        { ModelSettings.PaletteKey, s => s.SetString(ModelSettings.PaletteKey, "2"), "STANDARD" },
        { ModelSettings.PaletteKey, s => s.SetString(ModelSettings.PaletteKey, "+1"), "STANDARD" },
        { ModelSettings.PaletteKey, s => s.SetInt(ModelSettings.PaletteKey, 1), "STANDARD" },
        { ModelSettings.MoveUpKey, s => s.SetString(ModelSettings.MoveUpKey, "Escape"), "W" },
        { ModelSettings.MoveUpKey, s => s.SetString(ModelSettings.MoveUpKey, "w"), "W" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_stored_setting_falls_back_to_its_default_with_one_warning_naming_its_key(string key, Action<IPreferenceStore> store, string shown)
    {
        var preferences = new MemoryPreferenceStore();
        // Stored before a host exists, so the model meets the bad value on its very first read.
        store(preferences);
        // The last arm stands for MoveUpKey. Another key added to Broken needs an arm of its own,
        // or the test would describe the wrong row.
        var row = key switch
        {
            ModelSettings.UiScaleKey => SettingsRow.UiScale,
            ModelSettings.EffectsVolumeKey => SettingsRow.EffectsVolume,
            ModelSettings.MuteKey => SettingsRow.Mute,
            ModelSettings.ReducedMotionKey => SettingsRow.ReducedMotion,
            ModelSettings.PaletteKey => SettingsRow.Palette,
            _ => SettingsRow.MoveUp,
        };
        using (var host = new TestHost(preferences))
        {
            var settings = Create(host);

            Assert.Equal(shown, settings.Describe(row));
            // Exactly one warning: the settings that have no stored value stay silent.
            var warning = Assert.Single(host.Logs.Warnings);
            Assert.Contains("'" + key + "'", warning, StringComparison.Ordinal);
        }

        // The default was stored over the broken value: the next start has nothing to say.
        using (var host = new TestHost(preferences))
        {
            Assert.Equal(shown, Create(host).Describe(row));
            Assert.Empty(host.Logs.Warnings);
        }
    }

    /// <summary>
    /// Compares pairs of volumes with a tolerance of 0.00001 on each part.
    /// </summary>
    private sealed class FloatPairComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-5f && MathF.Abs(x.Item2 - y.Item2) < 1e-5f;

        /// <summary>
        /// Pairs that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
