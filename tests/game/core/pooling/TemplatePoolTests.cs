/*
 * Checks the pools that hand out copies of a component template and take them back for reuse.
 * SpawnPoolable and RemovePoolable are called on the template, which selects the pool; the pool
 * keeps returned copies as inactive spares and creates new ones under a holder object in the
 * current scene. The small components below count enables and updates, or call the pool while they
 * are being destroyed. Several tests replace the level, because holders and spares go with their
 * scene while the template stays usable.
 */
using ZellCore.Runtime.Pooling;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Scenes;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Pooling;

public sealed class TemplatePoolTests
{
    private sealed class Crate : Component
    {
        /// <summary>
        /// Goes up at each activation, so it shows whether a spawn really switched the instance on.
        /// </summary>
        public int enables;

        protected override void OnEnable() => enables++;
    }

    private sealed class Ticker : Component
    {
        public int updates;

        protected override void Update() => updates++;
    }

    // Gives its crate back to the pool as it is destroyed, as a shelf does with what it holds.
    private sealed class CrateShelf : Component
    {
        public Crate? template;
        public Crate? held;

        /// <summary>
        /// Runs in the middle of the level's teardown, when the pool's holder may be going as well.
        /// </summary>
        protected override void OnDestroy() => template!.RemovePoolable(held!);
    }

    /// <summary>
    /// Asks for a new crate during teardown, when a holder made to receive it would land in the
    /// scene that is going.
    /// </summary>
    private sealed class Spawner : Component
    {
        public Crate? template;

        protected override void OnDestroy() => template!.SpawnPoolable();
    }

    private static Crate MakeTemplate(string name = "Crate")
    {
        var root = SceneObject.CreateTemplate(name);
        // A position other than zero, so that a test can tell whether a copy took it over from the
        // template.
        root.Node.LocalPosition = new System.Numerics.Vector3(1f, 2f, 3f);
        return root.AddComponent<Crate>();
    }

    [Fact]
    public void The_first_spawn_makes_a_holder_in_the_current_scene_and_the_instance_under_it()
    {
        using var host = new TestHost();
        var template = MakeTemplate();

        var crate = template.SpawnPoolable();

        var holder = crate.SceneObject.Parent;
        Assert.NotNull(holder);
        Assert.Equal("TemplatePool<Crate>", holder.Name);
        Assert.Same(host.World.Scenes.ActiveScene, holder.Scene);
        Assert.NotSame(template, crate);
        Assert.True(crate.SceneObject.ActiveInHierarchy);
        Assert.Equal(template.Node.LocalPosition, crate.Node.LocalPosition);
        // A new copy is enabled once, not once on creation and again on being handed out.
        Assert.Equal(1, crate.enables);
    }

    [Fact]
    public void A_returned_instance_is_inactive_and_the_next_spawn_hands_it_out_active_again()
    {
        using var host = new TestHost();
        var template = MakeTemplate();
        var crate = template.SpawnPoolable();

        template.RemovePoolable(crate);
        Assert.False(crate.SceneObject.ActiveSelf);

        var again = template.SpawnPoolable();
        Assert.Same(crate, again);
        Assert.True(again.SceneObject.ActiveInHierarchy);
        // One enable from the first spawn and one from the reuse; being returned adds none.
        Assert.Equal(2, again.enables);
    }

    /// <summary>
    /// Spares come back in stack order: a then b returned gives b, then a, and with no spare left
    /// the third spawn makes a new copy.
    /// </summary>
    [Fact]
    public void The_last_returned_instance_comes_out_first()
    {
        using var host = new TestHost();
        var template = MakeTemplate();
        var a = template.SpawnPoolable();
        var b = template.SpawnPoolable();

        template.RemovePoolable(a);
        template.RemovePoolable(b);

        Assert.Same(b, template.SpawnPoolable());
        Assert.Same(a, template.SpawnPoolable());
        Assert.NotSame(a, template.SpawnPoolable());
    }

    /// <summary>
    /// The pool resets neither parent nor position, so whoever reuses an instance must place it
    /// anew.
    /// </summary>
    [Fact]
    public void A_reused_instance_keeps_the_parent_and_place_it_was_returned_with()
    {
        using var host = new TestHost();
        var template = MakeTemplate();
        var shelf = new SceneObject("shelf");
        var crate = template.SpawnPoolable();
        crate.SceneObject.SetParent(shelf);
        crate.Node.LocalPosition = new System.Numerics.Vector3(5f, 0f, 0f);

        template.RemovePoolable(crate);
        var again = template.SpawnPoolable();

        Assert.Same(shelf, again.SceneObject.Parent);
        Assert.Equal(5f, again.Node.LocalPosition.X);
    }

    [Fact]
    public void Each_template_has_its_own_pool()
    {
        using var host = new TestHost();
        var crates = MakeTemplate("Crate");
        var barrels = MakeTemplate("Barrel");
        var crate = crates.SpawnPoolable();
        crates.RemovePoolable(crate);

        var barrel = barrels.SpawnPoolable();

        Assert.NotSame(crate, barrel);
        // The holder is named after the template object; the component type is Crate for both
        // pools.
        Assert.Equal("TemplatePool<Barrel>", barrel.SceneObject.Parent!.Name);
        // Pools are kept by template, so asking twice with the same one gives the same pool.
        Assert.Same(TemplatePool<Crate>.Instance(crates), TemplatePool<Crate>.Instance(crates));
        Assert.NotSame(TemplatePool<Crate>.Instance(crates), TemplatePool<Crate>.Instance(barrels));
    }

    [Fact]
    public void After_the_level_is_replaced_a_spawn_starts_a_new_holder_with_a_fresh_instance()
    {
        using var host = new TestHost();
        host.SetBuildList(new CodeScene("level1", static _ => { }), new CodeScene("level2", static _ => { }));
        host.World.Scenes.LoadNow(0);
        var template = MakeTemplate();
        var old = template.SpawnPoolable();
        var oldHolder = old.SceneObject.Parent!;
        // Leaves a spare in the pool, which then dies with level1 and must not be handed out in
        // level2.
        template.RemovePoolable(old);

        host.World.Scenes.LoadAsync(1);
        // The load requested above takes effect within this step, so the next spawn already
        // happens in level2.
        host.Step();
        var fresh = template.SpawnPoolable();

        Assert.False(oldHolder.Exists);
        Assert.NotSame(old, fresh);
        var holder = fresh.SceneObject.Parent!;
        Assert.True(holder.Exists);
        Assert.NotSame(oldHolder, holder);
        Assert.Equal("level2", holder.Scene!.Name);
        Assert.True(fresh.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The second case adds a Spawner to the shelf, so the pool is asked for a crate as well as
    /// given one while the level goes.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_is_returned_while_the_level_goes_leaves_no_holder_behind_in_it(bool spawnWhileGoing)
    {
        using var host = new TestHost();
        host.SetBuildList(new CodeScene("level1", static _ => { }), new CodeScene("level2", static _ => { }));
        host.World.Scenes.LoadNow(0);
        var template = MakeTemplate();
        var shelf = new SceneObject("shelf").AddComponent<CrateShelf>();
        shelf.template = template;
        shelf.held = template.SpawnPoolable();
        // Moves the crate out of the holder, so that it goes with the shelf and is returned by the
        // shelf's OnDestroy.
        shelf.held.SceneObject.SetParent(shelf.SceneObject);
        if (spawnWhileGoing)
            shelf.SceneObject.AddComponent<Spawner>().template = template;

        host.World.Scenes.LoadAsync(1);
        host.Step();
        var fresh = template.SpawnPoolable();

        // A holder made in the level that went would be kept by the pool for good, and all it made with it.
        var holder = fresh.SceneObject.Parent!;
        Assert.Equal("level2", holder.Scene!.Name);
        Assert.True(holder.Scene.IsLoaded);
        Assert.True(fresh.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Starting_over_from_new_content_lets_go_of_the_pools_of_the_old_templates()
    {
        using var host = new TestHost();
        host.SetBuildList(new CodeScene("level1", static _ => { }));
        host.World.Scenes.LoadNow(0);
        var template = MakeTemplate();
        // Fills a pool with one spare, so there is something for the restart to let go of.
        template.RemovePoolable(template.SpawnPoolable());

        host.World.Scenes.Restart([new CodeScene("edited", static _ => { })]);

        // The old templates are never asked for again: a pool kept for them would hold them and their copies for good.
        Assert.Empty(TemplatePool<Crate>.Pools);
    }

    /// <summary>
    /// A spare can be destroyed while the pool still lists it, so a spawn has to pass over spares
    /// that no longer exist.
    /// </summary>
    [Fact]
    public void A_spare_destroyed_on_its_own_is_never_handed_out()
    {
        using var host = new TestHost();
        var template = MakeTemplate();
        var crate = template.SpawnPoolable();
        template.RemovePoolable(crate);

        crate.SceneObject.Destroy();
        var next = template.SpawnPoolable();

        Assert.NotSame(crate, next);
        Assert.True(next.Exists);
    }

    [Fact]
    public void Spawning_a_spare_allocates_nothing()
    {
        using var host = new TestHost();
        var template = MakeTemplate();
        var crate = template.SpawnPoolable();
        template.RemovePoolable(crate);
        template.RemovePoolable(template.SpawnPoolable()); // warm up

        // The counter covers the current thread only, and nothing but the spawn sits between the
        // two readings; the asserts come after because they may allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var spare = template.SpawnPoolable();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(crate, spare);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_spare_that_sat_out_whole_frames_is_updated_every_frame_again_once_reused()
    {
        using var host = new TestHost();
        var template = SceneObject.CreateTemplate("Ticker").AddComponent<Ticker>();
        var ticker = template.SpawnPoolable();
        host.Frames(2);
        template.RemovePoolable(ticker);
        host.Frames(2);
        // Two updates from the two active frames and none from the two frames spent as a spare.
        Assert.Equal(2, ticker.updates);

        Assert.Same(ticker, template.SpawnPoolable());
        host.Frames(3);

        // The earlier 2 plus 3 since the reuse: being a spare for whole frames must not drop the
        // component from the update loop.
        Assert.Equal(5, ticker.updates);
    }

    [Fact]
    public void A_missing_template_is_refused()
    {
        using var host = new TestHost();

        // Called as a plain static method, since the extension form would read as a call on null.
        var error = Assert.Throws<ArgumentNullException>(() => PoolingExt.SpawnPoolable<Crate>(null!));

        Assert.Equal("template", error.ParamName);
    }
}
