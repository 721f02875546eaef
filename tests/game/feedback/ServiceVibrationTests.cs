/*
 * Checks ServiceVibration against a recording haptics device: which pulse each request plays, when
 * a request is dropped, and how the on/off setting outlives a host. Create builds the service in a
 * host's world, and the tests then compare what reached the recorder. The spacing of pulses is
 * tested by moving real time forward by hand.
 */
using ZellCommons.Runtime.Vibration.ServiceVibration;
using ZellShop.Platform.Haptics;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Feedback;

public sealed class ServiceVibrationTests
{
    /// <summary>
    /// The recorder goes into the world before the component is added, so the service finds it from
    /// its first moment on.
    /// </summary>
    private static (ServiceVibration Service, RecordingHaptics Haptics) Create(TestHost host)
    {
        var haptics = new RecordingHaptics();
        host.World.Haptics = haptics;
        return (new SceneObject("vibration").AddComponent<ServiceVibration>(), haptics);
    }

    [Fact]
    public void A_fresh_install_vibrates_and_a_turned_off_setting_survives_a_restart()
    {
        // Made outside both hosts, as it is what carries the setting from the first run to the
        // second.
        var store = new MemoryPreferenceStore();
        using (var host = new TestHost(store))
        {
            var (service, _) = Create(host);
            Assert.True(service.IsActive.Value);
            // The default is written out on the first start, not just assumed when the key is
            // missing.
            Assert.Equal(1, store.GetInt("vibrationActive"));
            service.IsActive.Value = false;
        }

        using (var host = new TestHost(store))
        {
            var (service, _) = Create(host);
            Assert.False(service.IsActive.Value);
        }
    }

    [Fact]
    public void Pulses_closer_than_30_ms_are_dropped_not_delayed()
    {
        using var host = new TestHost();
        var (service, haptics) = Create(host);

        // The requests come at 0, 10 and 35 ms. The second is too close and dropped; the third is
        // 35 ms after the first and plays. It is just 25 ms after the dropped one, so a dropped
        // request must not restart the interval.
        service.Light();
        host.StepReal(0.010f);
        service.Light();
        host.StepReal(0.025f);
        service.Light();

        Assert.Equal(2, haptics.Count);
        Assert.All(haptics.Recent, p => Assert.Equal(HapticPulse.LightImpact, p.Pulse));
    }

    [Fact]
    public void With_the_setting_off_or_in_an_editor_nothing_plays_and_nothing_is_booked()
    {
        using var host = new TestHost();
        var (service, haptics) = Create(host);
        // Heavy meets the setting turned off; Medium then meets the setting turned on but an
        // editor. Each condition has to silence the service by itself.
        service.IsActive.Value = false;
        service.Heavy();
        host.World.Settings.IsEditor = true;
        service.IsActive.Value = true;
        service.Medium();
        Assert.Equal(0, haptics.Count);

        host.World.Settings.IsEditor = false;
        // No time has passed since the refused requests. Had one of them been booked as a pulse,
        // this one would fall inside the 30 ms and be dropped.
        service.Medium();

        Assert.Equal(HapticPulse.MediumImpact, Assert.Single(haptics.Recent).Pulse);
    }

    [Theory]
    [InlineData(nameof(ServiceVibration.Light), HapticPulse.LightImpact)]
    [InlineData(nameof(ServiceVibration.Medium), HapticPulse.MediumImpact)]
    [InlineData(nameof(ServiceVibration.Heavy), HapticPulse.HeavyImpact)]
    [InlineData(nameof(ServiceVibration.Selection), HapticPulse.Selection)]
    [InlineData(nameof(ServiceVibration.Success), HapticPulse.Success)]
    [InlineData(nameof(ServiceVibration.Warning), HapticPulse.Warning)]
    [InlineData(nameof(ServiceVibration.Failure), HapticPulse.Failure)]
    public void Each_request_plays_its_own_pattern(string request, HapticPulse expected)
    {
        using var host = new TestHost();
        var (service, haptics) = Create(host);

        // Called by name because attribute arguments must be constants, which a delegate is not.
        // Each row has a new host, so no earlier pulse can suppress this one.
        typeof(ServiceVibration).GetMethod(request)!.Invoke(service, null);

        Assert.Equal(expected, Assert.Single(haptics.Recent).Pulse);
    }
}
