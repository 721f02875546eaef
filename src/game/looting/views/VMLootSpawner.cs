/*
 * Each signal makes the currency spawn a burst of coins at the node, every coin drawing its own
 * random direction.
 */
using System.Numerics;
using ZellCommons.Runtime.Looting.Core;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Looting.ViewModels;

/// <summary>Throws coins around its node each time the bound channel fires; they land one unit away.</summary>
public sealed class VMLootSpawner : AViewModel<SceneNode>
{
    [Within(0, AuthoredBounds.Count)]
    public int amount;
    public LootableDefinition? loot;

    public override void OnSignal()
    {
        if (loot is null || Component is not { } node)
            return;
        for (var i = 0; i < amount; i++)
        {
            var p = node.Position;
            var u = Randomness.Shared.InsideUnitSphere;
            // Flattened before normalizing, so the throw keeps its full unit along the ground:
            // (0.3, 0.8, 0.4) becomes (0.6, 0, 0.8).
            u.Y = 0f;
            // A nearly vertical draw leaves no usable direction, and normalizing zero gives NaN;
            // that coin targets the node itself.
            u = u.Length() > 0.00001f ? Vector3.Normalize(u) : Vector3.Zero;
            loot.Spawn(p, p + u);
        }
    }
}
