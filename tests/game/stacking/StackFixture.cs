/*
 * Builds the kinds and carriers shared by the stacking tests and fills a carrier's stack. Carrier
 * takes its capacity from Fixed, and Load spawns items from what Kind returns, then runs the host.
 */
using System.Numerics;
using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.Stacking;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Stacking;

/// <summary>Goods kinds with item templates, and carriers with a fixed capacity.</summary>
internal static class StackFixture
{
    public static StackableDefinition Kind(string name, int weight = 1, float height = 0.5f)
    {
        var template = SceneObject.CreateTemplate(name).AddComponent<ModelStackable>();
        // Height belongs to the item and sets the spacing in a stack, while weight belongs to the
        // kind and counts against capacity.
        template.height = height;
        return new StackableDefinition { template = template, weight = weight };
    }

    /// <summary>
    /// A fresh node stands at level 0, so the channel reads the table's one row.
    /// </summary>
    public static ProgressionChannel<int> Fixed(int value) => new() { node = new ProgressionNode(), levels = [value] };

    public static ModelStackComponent Carrier(int capacity, Vector3 at = default)
    {
        var carrier = new SceneObject("carrier");
        carrier.Node.Position = at;
        var stack = carrier.AddComponent<ModelStackComponent>();
        stack.channelCapacity = Fixed(capacity);
        return stack;
    }

    /// <summary>Appends items of <paramref name="kind"/> and lets them land.</summary>
    public static void Load(TestHost host, ModelStackComponent stack, params StackableDefinition[] kinds)
    {
        // Appends without asking CanAccept, so keeping within the capacity is up to the caller.
        foreach (var kind in kinds)
            stack.Append(kind.Spawn());
        host.RunFor(0.5f);
    }
}
