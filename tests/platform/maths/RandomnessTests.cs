/*
 * Checks that the static random facade forwards to the generator of the current world. A TestHost
 * supplies a current world with a known seed, and a separate Rng with the same seed serves as the
 * reference sequence. Each draw advances a generator, so facade and reference must be asked for
 * the same things in the same order.
 */
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Maths;

// The facade reads the current world, which is process-wide: run alone so no other test swaps it meanwhile.
[CollectionDefinition(nameof(RandomnessTests), DisableParallelization = true)]
[Collection(nameof(RandomnessTests))]
public sealed class RandomnessTests
{
    [Fact]
    public void Seeding_makes_the_world_s_generator_repeat_a_seeded_rng()
    {
        using var host = new TestHost();
        Randomness.Seed(1234);
        var reference = new Rng(1234);

        // The facade exposes the world's own generator, not a copy, so seeding through either
        // affects both.
        Assert.Same(host.World.Random, Randomness.Shared);
        Assert.Equal(reference.Value, Randomness.Value);
        Assert.Equal(reference.Range(0, 100), Randomness.Range(0, 100));
        Assert.Equal(reference.Range(-2f, 2f), Randomness.Range(-2f, 2f));
        Assert.Equal(reference.InsideUnitSphere, Randomness.InsideUnitSphere);
        Assert.Equal(reference.OnUnitSphere, Randomness.OnUnitSphere);
        Assert.Equal(reference.Rotation, Randomness.Rotation);
        Assert.Equal(reference.Next(3, 9), Randomness.Next(3, 9));
    }

    [Fact]
    public void Each_world_draws_from_its_own_generator()
    {
        using var host = new TestHost();
        // Building a second world does not make it current; that takes the call to MakeCurrent
        // further down.
        var other = new World(new MemoryPreferenceStore());
        host.World.Random.Seed(7);
        other.Random.Seed(7);
        var reference = new Rng(7);
        var first = reference.NextUInt();
        var second = reference.NextUInt();

        Assert.Equal(first, Randomness.NextUInt());
        Assert.Equal(second, Randomness.NextUInt());
        other.MakeCurrent();
        // The other world's sequence has not moved for the draws made in the first one.
        Assert.Equal(first, Randomness.NextUInt());
        // Puts the host's world back before the host is disposed at the end of the method.
        host.World.MakeCurrent();
    }

    [Fact]
    public void Unseeded_worlds_start_apart()
    {
        var a = new World(new MemoryPreferenceStore()).Random;
        var b = new World(new MemoryPreferenceStore()).Random;

        // Three draws of 32 bits each make an accidental match practically impossible.
        Assert.NotEqual(
            new[] { a.NextUInt(), a.NextUInt(), a.NextUInt() },
            new[] { b.NextUInt(), b.NextUInt(), b.NextUInt() });
    }

    [Fact]
    public void Test_worlds_start_from_the_same_seed()
    {
        uint first;
        // The first host is disposed before the second starts, so the equal draws come from a
        // fresh start.
        using (new TestHost())
            first = Randomness.NextUInt();
        using var again = new TestHost();

        Assert.Equal(first, Randomness.NextUInt());
        Assert.Equal(new Rng(TestHost.Seed).NextUInt(), first);
    }
}
