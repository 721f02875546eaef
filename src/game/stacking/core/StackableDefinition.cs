using ZellCore.Runtime.Pooling;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.UI;

namespace ZellCommons.Runtime.Stacking;

/// <summary>One kind of good: the template of its items, its picture and the share of capacity one item takes.</summary>
public class StackableDefinition : GuidAsset
{
    public ModelStackable? template;
    public Sprite? icon;
    [Within(1, 1000)]
    public int weight;

    private ModelStackable Template => template ?? throw new InvalidOperationException($"goods kind '{Name}' has no template");

    /// <summary>A visible item of this kind from the pool.</summary>
    public ModelStackable Spawn()
    {
        var item = Template.SpawnPoolable();
        item.Build(this);
        return item;
    }

    public void Remove(ModelStackable instance) => Template.RemovePoolable(instance);
}
