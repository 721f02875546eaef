/*
 * Checks ServiceSound against a recording output: how soon a cue may repeat, and when the music
 * plays.
 */
using ZellCommons.Runtime.Sound;
using ZellShop.Platform.Audio;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Feedback;

public sealed class ServiceSoundTests
{
    private static (ServiceSound Service, RecordingSoundOutput Output) Create(TestHost host)
    {
        var output = new RecordingSoundOutput();
        // The output goes in before the component is added, because the service starts its music
        // on it right away.
        host.World.Sound = output;
        return (new SceneObject("sound").AddComponent<ServiceSound>(), output);
    }

    [Fact]
    public void A_cue_asked_for_again_within_80_ms_is_dropped_while_other_cues_still_play()
    {
        using var host = new TestHost();
        var (service, output) = Create(host);

        service.Play(SoundCue.Coin);
        host.StepReal(0.05f);
        service.Play(SoundCue.Coin);
        service.Play(SoundCue.Sale);
        host.StepReal(0.04f);
        // This request comes 90 ms after the first Coin but only 40 ms after the dropped one, so
        // it plays only because a dropped request does not restart the 80 ms window.
        service.Play(SoundCue.Coin);

        Assert.Equal([SoundCue.Coin, SoundCue.Sale, SoundCue.Coin], output.Recent);
    }

    [Fact]
    public void The_music_plays_exactly_while_the_service_is_enabled()
    {
        using var host = new TestHost();
        var (service, output) = Create(host);
        var atStart = output.MusicPlaying;

        service.Enabled = false;
        var disabled = output.MusicPlaying;
        service.Enabled = true;

        Assert.Equal((true, false), (atStart, disabled));
        Assert.True(output.MusicPlaying);
    }
}
