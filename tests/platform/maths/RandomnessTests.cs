using ZellShop.Platform.Lifetime;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Tests.Maths;

// The shared generator is process-wide: run alone so no other test draws from or resets it meanwhile.
[CollectionDefinition(nameof(RandomnessTests), DisableParallelization = true)]
[Collection(nameof(RandomnessTests))]
public sealed class RandomnessTests
{
    [Fact]
    public void Seeding_makes_the_shared_generator_repeat_a_seeded_rng()
    {
        Randomness.Seed(1234);
        var reference = new Rng(1234);

        Assert.Equal(reference.Value, Randomness.Value);
        Assert.Equal(reference.Range(0, 100), Randomness.Range(0, 100));
        Assert.Equal(reference.Range(-2f, 2f), Randomness.Range(-2f, 2f));
        Assert.Equal(reference.InsideUnitSphere, Randomness.InsideUnitSphere);
        Assert.Equal(reference.OnUnitSphere, Randomness.OnUnitSphere);
        Assert.Equal(reference.Rotation, Randomness.Rotation);
        Assert.Equal(reference.Next(3, 9), Randomness.Next(3, 9));
    }

    [Fact]
    public void A_process_reset_reseeds_the_shared_generator()
    {
        Randomness.Seed(99);
        ProcessReset.ResetAll();

        var seeded = new Rng(99);
        var afterSeed = new uint[4];
        var afterReset = new uint[4];
        for (var i = 0; i < 4; i++)
        {
            afterSeed[i] = seeded.NextUInt();
            afterReset[i] = Randomness.NextUInt();
        }

        Assert.NotEqual(afterSeed, afterReset);
    }
}
