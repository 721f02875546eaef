/*
 * Checks when a component deriving from AFiltered belongs to the static Filter of its type: by
 * default only while enabled, or until destruction when the base is constructed with
 * untilDestroyed. Two private components are driven through activation, disabling and destruction
 * inside a TestHost. Member also records, from its own callbacks, whether it was in the filter at
 * that moment.
 */
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Registry;

public sealed class AFilteredTests
{
    // Overrides the callbacks the base registers around and calls no base: the base must not need it.
    private sealed class Member : AFiltered<Member>
    {
        /// <summary>
        /// Filled by the callbacks and read after the object is destroyed, so the test keeps its
        /// own reference to the component.
        /// </summary>
        public List<string> seen = [];

        protected override void OnEnable() => seen.Add($"enable:{Filter.Contains(this)}");

        protected override void OnDisable() => seen.Add($"disable:{Filter.Contains(this)}");
    }

    private sealed class Keeper() : AFiltered<Keeper>(untilDestroyed: true)
    {
    }

    [Fact]
    public void A_member_joins_before_its_enable_and_leaves_before_its_disable()
    {
        using var host = new TestHost();
        var member = new SceneObject("m").AddComponent<Member>();
        Assert.Contains(member, Member.Filter);

        member.SceneObject.SetActive(false);
        Assert.DoesNotContain(member, Member.Filter);
        member.SceneObject.SetActive(true);
        // Destroying an active object disables it too, which gives the last log entry, and
        // membership ends without a host step.
        member.SceneObject.Destroy();

        Assert.Empty(Member.Filter);
        Assert.Equal(["enable:True", "disable:False", "enable:True", "disable:False"], member.seen);
    }

    [Fact]
    public void A_member_until_destroyed_stays_while_disabled()
    {
        using var host = new TestHost();
        var keeper = new SceneObject("k").AddComponent<Keeper>();

        keeper.Enabled = false;
        Assert.Contains(keeper, Keeper.Filter);

        keeper.SceneObject.Destroy();
        host.Step();
        Assert.Empty(Keeper.Filter);
    }
}
