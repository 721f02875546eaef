/*
 * Plays the first level through real input while a recording sound output counts each cue. Booted
 * puts the recorder in the world and starts the shipped game; Expect wraps one step of play and
 * notes a cue whose count did not grow. The steps of the key test build on one another: the goods
 * picked up are what is dropped, and the money collected pays for the pad, so their order matters.
 * The sale test walks with the joystick instead and compares the count before the wait with the
 * count after it.
 */
using System.Numerics;
using ZellCommons.Runtime.Ads.Rewarded;
using ZellCommons.Runtime.Looting.Core;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Audio;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Game.Tests.Levels;

/// <summary>
/// The first level played with the keys and the joystick while a recording stands in for the
/// speakers: each thing the player does asks for its own sound as it happens, and the music plays.
/// </summary>
public sealed class FirstLevelSoundTests
{
    private static RecordingSoundOutput Booted(TestHost host)
    {
        var sound = new RecordingSoundOutput();
        // Set before the boot, so that whatever the game plays while starting already reaches the
        // recorder.
        host.World.Sound = sound;
        ShippedGame.Boot(host);
        return sound;
    }

    // The cue of each step is heard in that step. (The purchase's is heard before its pad: the
    // starting money raises a node of its own when collected.)
    private static void Expect(List<string> wrong, RecordingSoundOutput sound, SoundCue cue, string step, Action play)
    {
        var before = sound.Count(cue);
        play();
        // Only growth within the step counts, so a cue left over from an earlier step cannot
        // satisfy it, and a cue heard several times still passes.
        if (sound.Count(cue) == before)
            wrong.Add($"{step}: no {cue} ({before} before)");
    }

    [Fact]
    public void Picking_up_dropping_collecting_filling_a_pad_buying_and_claiming_an_ad_each_sound_their_cue()
    {
        using var host = new TestHost();
        var sound = Booted(host);
        var ad = (ServiceRewardedStandIn)Locator.Resolve<IRewarded>()!;
        var wrong = new List<string>();

        Expect(wrong, sound, SoundCue.PickUp, "at the orchard", () =>
        {
            KeyWalk.To(host, x: -4.5f, z: 2.6f);
            host.RunFor(2f);
        });
        Expect(wrong, sound, SoundCue.Drop, "at the juicer", () =>
        {
            KeyWalk.To(host, x: 1.6f, z: 3.2f);
            host.RunFor(1f);
        });
        Expect(wrong, sound, SoundCue.Coin, "at the starting money", () =>
        {
            KeyWalk.To(host, x: 3f, z: -2.8f);
            host.RunFor(1f);
        });
        Expect(wrong, sound, SoundCue.PadFill, "on the speed pad, filling", () =>
        {
            KeyWalk.To(host, x: -1.5f, z: -5.3f);
            host.RunFor(1f);
        });
        // No walk here: the avatar still stands on the pad from the step before, so these 2.5
        // seconds continue the filling already begun.
        Expect(wrong, sound, SoundCue.Purchase, "on the speed pad, full", () => host.RunFor(2.5f));
        KeyWalk.To(host, x: 1.5f);
        host.RunUntil(() => ad.Visible.Value, maxFrames: 600);
        // The claim button is clicked only once the ad is both visible and claimable, hence two
        // waits in this order.
        host.RunUntil(() => ad.CanClaim.Value, maxFrames: 600);
        Expect(wrong, sound, SoundCue.AdReward, "claiming the orchard pad's ad", () => host.ClickAt(Middle(ad, "Panel/Claim")));

        // Misses are gathered rather than thrown at once, so a failure names every silent step of
        // the run together.
        Assert.Empty(wrong);
        Assert.True(sound.MusicPlaying);
        Assert.Empty(host.Logs.Errors);
    }

    [Fact]
    public void A_customer_paying_at_the_cashbox_rings_the_sale()
    {
        using var host = new TestHost();
        var sound = Booted(host);
        var pile = host.World.Scenes.ActiveScene.Find("Cashbox/Pile")!.GetComponent<ModelLootableBatch>()!;

        JoystickWalk.To(host, -4.5f, 2.6f);
        host.RunFor(2f);
        JoystickWalk.To(host, -2.5f, 2.6f);
        JoystickWalk.To(host, -2.5f, 7.8f);
        JoystickWalk.To(host, -3.5f, 7.8f);
        host.RunFor(1.5f);
        JoystickWalk.To(host, 5f, 7.8f);
        JoystickWalk.To(host, 5f, 8.8f);
        // Read before the wait, so that a sale rung during the stocking walk would show up as a
        // count other than 0.
        var beforeSale = sound.Count(SoundCue.Sale);
        host.RunUntil(() => pile.Amount.Value > 0, maxFrames: 60 * 90);

        Assert.Equal(0, beforeSale);
        Assert.Equal(1, sound.Count(SoundCue.Sale));
        Assert.Empty(host.Logs.Errors);
    }

    private static Vector2 Middle(ServiceRewardedStandIn ad, string path)
    {
        var rect = ad.Node.Find(path)!.SceneObject.GetComponent<RectNode>()!.Rect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }
}
