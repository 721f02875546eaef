/*
 * Checks the character figures in the shipped content, first as templates and then in the running
 * game. AssertFigure inspects the structure of one character and serves both the template test and
 * the avatar test. The running tests boot the shipped game, step it frame by frame and sample the
 * leg angles, the walk cycle's Weight and the outfit looks, so they depend on the shipped levels
 * as well as on the code.
 */
using System.Numerics;
using ModuleCustomers.Customer;
using ZellCore.Runtime.MVVM.ViewModels.Animation;
using ZellCore.Runtime.MVVM.ViewModels.Outfit;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Animation;
using ZellShop.Platform.Content;
using ZellShop.Platform.Input;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Levels;

/// <summary>
/// Every character the levels show — the avatar, the customers, the workers, the cashier — is a figure
/// of parts with a walk cycle, an outfit and a shadow, and walks with its limbs only while it moves.
/// </summary>
public sealed class CharacterFigureTests
{
    /// <summary>
    /// Names of nodes looked up below the figure; the walk and idle curves address nodes by path in
    /// the same way.
    /// </summary>
    private static readonly string[] _parts = ["LegL", "LegR", "Chest", "ArmL", "ArmR", "Head", "Hair"];

    public static TheoryData<string> Templates => new()
    {
        "templates/customer",
        "templates/worker",
        "templates/level2/worker",
        "templates/characters/cashier",
    };

    // The one figure below a character, with everything it needs to be drawn and walk.
    private static void AssertFigure(SceneObject character)
    {
        var walks = new List<WalkCycle>();
        // Inactive children are included so that a second, hidden figure would also break the
        // Single check.
        character.GetComponentsInChildren(walks, includeInactive: true);
        var walk = Assert.Single(walks);
        var figure = walk.SceneObject;
        Assert.NotNull(figure.GetComponent<BlobShadow>());
        Assert.NotEmpty(figure.GetComponent<Outfit>()!.looks);
        foreach (var name in _parts)
        {
            var part = figure.Node.Find(name)?.SceneObject;
            Assert.True(part is not null, $"{character.Name}'s figure has no {name}");
            Assert.NotNull(part.GetComponent<MeshRenderer>());
            Assert.NotNull(part.GetComponent<OutfitPart>());
        }

        // Standing is the idle pose: every channel the walk moves, idle puts back, on a node that is there.
        var idle = walk.idle!.curves.Select(c => (c.path, c.channel)).ToHashSet();
        foreach (var curve in walk.walk!.curves)
        {
            // An empty path means the figure node itself, which needs no lookup.
            Assert.True(curve.path.Length == 0 || figure.Node.Find(curve.path) is not null, $"the walk moves '{curve.path}', which {character.Name}'s figure lacks");
            Assert.Contains((curve.path, curve.channel), idle);
        }
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_character_template_is_a_figure_of_parts_that_walks_wears_an_outfit_and_casts_a_shadow(string path)
    {
        using var host = new TestHost();
        // Registered before the load so that assets of the customer module's types can be created.
        ContentTypes.Register(typeof(ModelCustomer).Assembly);
        var library = ContentLibrary.Load(ShippedContentCopy.Shipped);

        AssertFigure(library.GetTemplate(path));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_avatar_of_each_level_walks_its_figure_facing_its_way_and_stands_still_when_the_keys_are_let_go(int level)
    {
        var store = new MemoryPreferenceStore();
        // Stored before the boot, which starts the game at this level.
        store.SetInt("Level", level);
        using var host = new TestHost(store);
        ShippedGame.Boot(host);
        var avatar = KeyWalk.Avatar.SceneObject;
        AssertFigure(avatar);
        var figure = avatar.GetComponentInChildren<WalkCycle>()!;
        var leg = figure.Node.Find("LegL")!;

        host.HoldKey(Key.D);
        var swings = new HashSet<float>();
        for (var frame = 0; frame < 40; frame++)
        {
            host.Step();
            // Rounded to whole degrees, so tiny jitter cannot pass for the more than ten angles a
            // swing must show.
            swings.Add(MathF.Round(leg.LocalEulerAngles.X));
        }

        // Read before the key is released, while the figure still faces its way.
        var facing = figure.Node.Forward;
        host.ReleaseKey(Key.D);
        // Ninety frames let the walk blend out to weight 0; thirty more show that the leg holds
        // its pose.
        host.Frames(90);
        var rest = leg.LocalRotation;
        host.Frames(30);

        Assert.True(swings.Count > 10, $"the leg took only the angles {string.Join(", ", swings)} while walking");
        Assert.True(Vector3.Dot(facing, Vector3.UnitX) > 0.9f, $"walking east the figure faces {facing}");
        Assert.Equal(0f, figure.Weight);
        Assert.Equal(rest, leg.LocalRotation);
        Assert.Equal(Quaternion.Identity, rest);
    }

    [Fact]
    public void Customers_walk_with_their_limbs_while_their_agent_moves_them_and_wear_more_than_one_look()
    {
        using var host = new TestHost(new MemoryPreferenceStore());
        ShippedGame.Boot(host);
        var looks = new HashSet<OutfitLook>();
        var walked = 0;
        // 7200 frames, two minutes at 60 a second, give customers time to arrive and walk.
        for (var frame = 0; frame < 60 * 120; frame++)
        {
            host.Step();
            foreach (var customer in ModelCustomer.Filter)
            {
                var figure = customer.SceneObject.GetComponentInChildren<WalkCycle>()!;
                looks.Add(figure.GetComponent<Outfit>()!.Look!);
                // Needs both real movement and a visible share of the walk pose; counts per
                // customer, so two walking in one frame add two.
                if (customer.Agent.Velocity.Length() > 1f && figure.Weight > 0.3f)
                    walked++;
            }
        }

        Assert.True(walked > 60, $"customers walked with their figures in {walked} frames");
        Assert.True(looks.Count > 1, "every customer wore the same look");
    }
}
