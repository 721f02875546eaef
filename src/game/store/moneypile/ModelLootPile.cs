using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Progression.Building;
using ZellShop.Platform.Authoring;

namespace MoneyPile;

/// <summary>
/// A one-time pile of money in the level: it shows until it has been collected once, which raises
/// its node, so it never comes back and whatever waits for it unlocks.
/// </summary>
public sealed class ModelLootPile : ProgressionBuilding
{
    [Within(0, AuthoredBounds.Count)]
    public int count;
    public ModelLootableBatch? batch;

    private ModelLootableBatch Batch => batch ?? throw new InvalidOperationException($"money pile '{Name}' has no batch");

    protected override void Awake()
    {
        if (NodeLevel.Value > 0)
        {
            SceneObject.Destroy();
            return;
        }

        Batch.Append(SceneObject.Node, count);
    }

    protected override void Update()
    {
        if (Batch.Count > 0)
            return;
        Progression.Upgrade();
        SceneObject.Destroy();
    }
}
