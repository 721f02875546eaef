/*
 * Checks PlayOneShot, which takes a pooled copy of a particle template, places and plays it, and
 * returns it to the pool once its duration has passed in game time. Tests drive the clock by
 * stepping the TestHost, then inspect the copies under the pool's holder object. Spawning again
 * afterwards proves the return, because the pool must hand out the very same copy.
 */
using System.Numerics;
using ZellCore.Runtime.Pooling;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Pooling;

public sealed class PoolingExtTests
{
    /// <summary>
    /// The name decides the holder name that Instance looks up, and the timing in the tests is
    /// worked out from the duration of 2 seconds.
    /// </summary>
    private static ParticleSystem MakeSpark()
    {
        var effect = SceneObject.CreateTemplate("Spark").AddComponent<ParticleSystem>();
        effect.duration = 2f;
        return effect;
    }

    /// <summary>
    /// Finds a copy by its place under the pool's holder, in order of creation. It works only after
    /// a first spawn, since the holder does not exist before, and while copies stay under the
    /// holder.
    /// </summary>
    private static ParticleSystem Instance(TestHost host, int index) =>
        host.World.Scenes.ActiveScene.Find("TemplatePool<Spark>")!.Node.GetChild(index).SceneObject.GetComponent<ParticleSystem>()!;

    [Fact]
    public void A_one_shot_plays_at_the_position_for_its_duration_in_game_time_and_goes_back_to_the_pool()
    {
        using var host = new TestHost();
        var spark = MakeSpark();
        // At half speed the 2 second effect needs 4 real seconds, which is 16 steps of 0.25. After
        // 15 steps game time is 15 * 0.25 * 0.5 = 1.875, and one more step reaches 2.
        host.World.Clock.TimeScale = 0.5f;

        spark.PlayOneShot(new Vector3(4f, 0f, 2f));
        var first = Instance(host, 0);
        Assert.True(first.IsPlaying);
        Assert.Equal(new Vector3(4f, 0f, 2f), first.Node.Position);

        host.Frames(15, 0.25f); // 1.875 s of game time
        Assert.True(first.SceneObject.ActiveSelf);

        host.StepReal(0.25f);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(first.IsPlaying);
        Assert.Same(first, spark.SpawnPoolable());
    }

    [Fact]
    public void A_second_one_shot_while_the_first_plays_uses_a_second_instance()
    {
        using var host = new TestHost();
        var spark = MakeSpark();
        spark.PlayOneShot(Vector3.Zero);
        host.StepReal(1f);

        spark.PlayOneShot(Vector3.UnitX);
        var first = Instance(host, 0);
        var second = Instance(host, 1);
        Assert.NotSame(first, second);
        Assert.True(second.IsPlaying);

        // The first copy has now played 1 + 1 = 2 seconds and the second just 1, so each runs on
        // its own time.
        host.StepReal(1f);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.True(second.SceneObject.ActiveSelf);

        host.StepReal(1f);
        Assert.False(second.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_long_form_places_the_copy_and_completes_once_it_is_back_in_the_pool()
    {
        using var host = new TestHost();
        var spark = MakeSpark();
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        var played = spark.PlayOneShot(new Vector3(1f, 2f, 3f), rotation, new Vector3(2f, 2f, 2f));
        var copy = Instance(host, 0);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Node.Position);
        // A quaternion and its negation describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, copy.Node.Rotation)) > 0.9999f);
        Assert.Equal(new Vector3(2f, 2f, 2f), copy.Node.LocalScale);

        // 7 * 0.25 = 1.75 seconds, just short of the duration; the eighth step reaches 2.
        host.Frames(7, 0.25f);
        Assert.False(played.IsCompleted);

        host.StepReal(0.25f);
        // When the returned task is complete the copy is already inactive and back in the pool, so
        // a caller that awaits it must not go on using the copy.
        Assert.True(played.IsCompletedSuccessfully);
        Assert.False(copy.SceneObject.ActiveSelf);
        Assert.Same(copy, spark.SpawnPoolable());
    }
}
