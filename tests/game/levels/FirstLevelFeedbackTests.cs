/*
 * Boots the shipped game in a test host, walks the avatar to the starting pile and checks the
 * world labels whose text begins with a plus sign. ShownGains takes a fresh list at three moments:
 * before the walk, on arrival and 1.7 seconds later, so the label has to appear and then go.
 */
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Display;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Levels;

/// <summary>What the first level shows around the player's doings: the money collected floats up over its pile.</summary>
public sealed class FirstLevelFeedbackTests
{
    private static List<WorldLabel> ShownGains(TestHost host)
    {
        var shown = new List<WorldLabel>();
        foreach (var label in host.World.Rendering.Labels)
        {
            if (label.text.StartsWith('+'))
                shown.Add(label);
        }

        return shown;
    }

    [Fact]
    public void Collecting_the_starting_pile_shows_one_gold_plus_40_over_it_facing_the_camera_for_a_moment()
    {
        using var host = new TestHost();
        ShippedGame.Boot(host);
        // Read before the walk, since collecting may change the pile; the label's X and Z are
        // later held to within 0.01 of it.
        var pile = host.World.Scenes.ActiveScene.Find("StarterPile")!.Node.Position;
        Assert.Empty(ShownGains(host));

        KeyWalk.To(host, x: 3f, z: -2.8f);
        var gain = Assert.Single(ShownGains(host));
        Assert.Equal("+40", gain.text);
        Assert.True(gain.color.R > 0.9f && gain.color.G > 0.6f && gain.color.B < 0.4f, $"not gold: {gain.color}");
        Assert.Equal(host.World.Cameras.Main!.Node.Rotation, gain.Node.Rotation);
        Assert.InRange(gain.Node.Position.X, pile.X - 0.01f, pile.X + 0.01f);
        Assert.InRange(gain.Node.Position.Z, pile.Z - 0.01f, pile.Z + 0.01f);

        host.RunFor(1.7f);
        Assert.Empty(ShownGains(host));
        Assert.Empty(host.Logs.Errors);
    }
}
