/*
 * Checks when a particle system stops by itself, by running the host's clock past the end of one
 * emission cycle.
 */
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Rendering;

public sealed class ParticleSystemTests
{
    [Theory]
    [InlineData(false, false)] // a one-shot stops emitting at the end of its cycle and ends once its particles died
    [InlineData(true, true)]
    public void A_steady_emitter_plays_on_past_its_duration_only_when_it_loops(bool looping, bool playingAfter)
    {
        using var host = new TestHost();
        var particles = new SceneObject("sparks").AddComponent<ParticleSystem>();
        particles.duration = 1f;
        particles.looping = looping;
        // Without a burst, the particles found below can only come from steady emission.
        particles.burstCount = 0;
        particles.emissionRate = 30f;
        particles.startLifetime = 0.5f;
        particles.Play();

        host.RunFor(0.5f);
        Assert.NotEmpty(particles.Particles);
        // Reaches 3 seconds in all, well past the 1.5 at which the last particle of a one-shot has
        // died.
        host.RunFor(2.5f);

        Assert.Equal(playingAfter, particles.IsPlaying);
        Assert.Equal(playingAfter, particles.Particles.Count > 0);
    }
}
