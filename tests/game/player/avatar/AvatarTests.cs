/*
 * Covers the avatar: walking by joystick on a navigation surface, turning towards a look target,
 * and crediting collected money at the income level and booster. Each test creates a TestHost,
 * then builds only the objects it needs with the helpers here, and drives the player by calling
 * OnJoystick or OnLoot directly. The joystick panel itself appears only in the last test, which
 * checks who holds it.
 */
using System.Numerics;
using Player;
using ZellCommons.Runtime.Boosters.Core;
using ZellCommons.Runtime.Boosters.Runner;
using ZellCommons.Runtime.Input.InputTouch;
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Navigation.NavMeshWalkComponent;
using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Progression.Node;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using InventoryService = ZellCommons.Runtime.Looting.Inventory.Inventory;

namespace ZellShop.Game.Tests.Player.Avatar;

public sealed class AvatarTests
{
    /// <summary>
    /// A single level on a fresh node, so the channel yields the same value throughout a test.
    /// </summary>
    private static ProgressionChannel<float> Fixed(float value) => new() { node = new ProgressionNode(), levels = [value] };

    /// <summary>
    /// The top of the slab lies at y = 0: its centre is at −0.1 and it is 0.2 thick. It is
    /// activated only once size and centre are set, so the surface is not taken up with default
    /// measures.
    /// </summary>
    private static void Floor(float half = 10f)
    {
        var obj = new SceneObject("floor");
        obj.SetActive(false);
        var floor = obj.AddComponent<NavSurfaceSource>();
        floor.size = new Vector3(half * 2, 0.2f, half * 2);
        floor.center = new Vector3(0, -0.1f, 0);
        obj.SetActive(true);
    }

    /// <summary>
    /// The body is the avatar's first child, and the tests reach it by GetChild(0), so add no other
    /// child before it. Activation comes last, when both channels are in place.
    /// </summary>
    private static ModelPlayer Avatar(float speed = 4f, float income = 1f)
    {
        var avatar = new SceneObject("avatar");
        avatar.SetActive(false);
        _ = new SceneObject("body", avatar);
        avatar.AddComponent<NavAgent>();
        avatar.AddComponent<NMWalkComponent>().channelWalkSpeed = Fixed(speed);
        var player = avatar.AddComponent<ModelPlayer>();
        player.channelIncome = Fixed(income);
        avatar.SetActive(true);
        return player;
    }

    private static void Push(ModelPlayer player, float x, float y) =>
        player.OnJoystick(new JoystickState(new Vector2(x, y), JoystickEvent.Move));

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f)]
    public void However_far_the_stick_is_pushed_the_avatar_walks_at_full_speed(float push)
    {
        using var host = new TestHost();
        Floor();
        var player = Avatar(speed: 4f);

        Push(player, 0f, push);
        host.RunFor(1f);

        // The push of 0.1 must give the same as a full one: 4 units a second for one second ends
        // near z = 4.
        Assert.Equal(1f, player.MoveSpeed.Value);
        Assert.Equal(4f, player.Node.Position.Z, 1);
    }

    [Fact]
    public void A_paused_game_takes_the_joystick_but_neither_walks_nor_turns()
    {
        using var host = new TestHost();
        Floor();
        var player = Avatar();
        var body = player.Node.GetChild(0);
        host.World.Clock.TimeScale = 0f;

        Push(player, 1f, 0f);
        host.Frames(10);

        // The input is still recorded while time stands still; only its effect on position and
        // rotation is held back.
        Assert.Equal(1f, player.MoveSpeed.Value);
        Assert.Equal(Vector3.Zero, player.Node.Position);
        Assert.Equal(Quaternion.Identity, body.Rotation);
    }

    [Fact]
    public void Standing_in_a_look_area_turns_the_body_to_its_target_and_releasing_stops_the_walk()
    {
        using var host = new TestHost();
        Floor();
        var target = new SceneObject("shelf").Node;
        target.Position = new Vector3(5, 0, 0);
        var area = new SceneObject("look");
        // The box reaches 2 units to each side of the origin, where the avatar stands, so it is
        // inside without walking.
        area.AddComponent<BoxCollider>().size = new Vector3(4, 4, 4);
        area.AddComponent<LookOverrideArea>().lookTarget = target;
        var player = Avatar();

        host.RunFor(1f);
        player.OnJoystick(new JoystickState(Vector2.Zero, JoystickEvent.Release));

        var facing = player.Node.GetChild(0).Forward;
        Assert.Equal(1f, facing.X, 3);
        Assert.Equal(0f, player.MoveSpeed.Value);
    }

    [Fact]
    public void Off_the_surface_the_avatar_stays_put()
    {
        using var host = new TestHost();
        // The floor ends 1 unit from the origin, so the avatar at x = 20 has no surface under it.
        Floor(half: 1f);
        var player = Avatar();
        player.Node.Position = new Vector3(20, 0, 0);

        Push(player, 1f, 0f);
        host.RunFor(0.5f);

        Assert.Equal(20f, player.Node.Position.X, 3);
    }

    /// <summary>
    /// 1 × 1.2 = 1.2 gives 2 and 5 × 1.5 = 7.5 gives 8. The last case guards whole results: 1.1f is
    /// slightly above 1.1, and in double precision 10 times it would round up to 12.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1, 2)]
    [InlineData(1.5f, 5, 8)]
    [InlineData(1.1f, 10, 11)]
    public void Collected_money_is_credited_at_the_income_level_rounded_up(float income, int amount, int credited)
    {
        using var host = new TestHost();
        var inventory = new SceneObject("inventory").AddComponent<InventoryService>();
        var money = new LootableDefinition { guid = "money" };
        var player = Avatar(income: income);

        player.OnLoot(new SignalLoot(money, amount));

        Assert.Equal(credited, inventory.GetAmount(money));
    }

    [Fact]
    public void A_running_income_booster_multiplies_the_credit_until_its_time_is_up()
    {
        using var host = new TestHost();
        var inventory = new SceneObject("inventory").AddComponent<InventoryService>();
        new SceneObject("runner").AddComponent<ServiceBoosterRunner>();
        var money = new LootableDefinition { guid = "money" };
        var rush = new IncomeBooster { multiplier = 2f };
        // The booster has to be in this shared set to be found; creating the object is not enough.
        Booster.Filter.Add(rush);
        var player = Avatar(income: 1.5f);

        rush.AddSeconds(1f);
        player.OnLoot(new SignalLoot(money, 5));
        var boosted = inventory.GetAmount(money);
        // One step of a full second uses up the time added above.
        host.Step(1f);
        player.OnLoot(new SignalLoot(money, 5));

        // 5 × 1.5 × 2 = 15, rounded once at the end. Rounding 7.5 up before doubling would give
        // 16.
        Assert.Equal(15, boosted);
        Assert.Equal(15 + 8, inventory.GetAmount(money));
    }

    [Fact]
    public void The_avatar_takes_the_joystick_once_it_appears_and_gives_it_back_when_disabled()
    {
        using var host = new TestHost();
        Floor();
        var player = Avatar();
        var joystick = new SceneObject("panel").AddComponent<ServiceInputTouch>();
        host.Step();

        // A second registration is refused while the avatar holds the joystick, which proves that
        // it took it. The same call going through after the avatar is disabled proves that it let
        // go.
        Assert.Throws<InvalidOperationException>(() => joystick.Register(_ => { }));
        player.SceneObject.SetActive(false);
        joystick.Register(_ => { });
    }
}
