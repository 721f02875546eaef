/*
 * Boots the shipped level and observes it, changing nothing beyond a walk of the avatar. One test
 * steps 20 * 60 = 1200 frames and checks the cars in NpcCar.Filter after each step; the other
 * reads the shader globals that carry the avatar's place to the grass.
 */
using System.Numerics;
using ZellCommons.Runtime.Environment.NpcCarSystem;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Levels;

/// <summary>The first level's scenery as it plays: traffic outside the west wall, grass that knows where the avatar is.</summary>
public sealed class FirstLevelSceneryTests
{
    [Fact]
    public void Cars_drive_the_road_outside_the_west_wall_and_never_come_in()
    {
        using var host = new TestHost();
        ShippedGame.Boot(host);
        // Gathers distinct cars over the whole run, so a stream of newly made ones would exceed
        // the limit of three.
        var seen = new HashSet<NpcCar>();
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            host.Step();
            foreach (var car in NpcCar.Filter)
            {
                seen.Add(car);
                Assert.True(car.Node.Position.X < -9f, $"a car at {car.Node.Position} is inside the shop");
            }
        }

        Assert.InRange(seen.Count, 2, 3);
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void The_grass_is_handed_the_avatars_place_on_the_ground_every_frame()
    {
        using var host = new TestHost();
        ShippedGame.Boot(host);
        KeyWalk.To(host, x: -2.6f, z: 0.2f);

        var globals = host.World.ShaderGlobals;
        var avatar = KeyWalk.Avatar.Node.Position;
        var count = globals.GetInt("_InvokersCount");
        Assert.InRange(count, 1, 20);
        // Entries past the count are left out, and the height is handed over as 0.
        Assert.Contains(new Vector4(avatar.X, 0f, avatar.Z, 0f), globals.GetVectorArray("_InvokersArray")[..count].ToArray());
        Assert.True(host.World.Rendering.Grass.Count >= 36);
    }
}
