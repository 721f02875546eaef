using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.Pooling;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Progression.UIProgressionList;

/// <summary>
/// The upgrade list screen: a header for every group with an unlocked card and a card for every
/// unlocked node, rebuilt from its content at every show and after every purchase, and only then.
/// Headers and cards come from their templates' pools and go back to them at the next rebuild, so a
/// screen opened again and again makes no new objects.
/// </summary>
public sealed class ModelUILevelProgression : ModelBehaviour
{
    public static readonly ServiceContainer<ModelUILevelProgression> Container = Locator.Single<ModelUILevelProgression>();

    public ProgressionCard? cardTemplate;
    public ProgressionHeader? headerTemplate;
    public SceneNode? listParent;

    /// <summary>Every header and card made for the present content, in the order they were made.</summary>
    public List<SceneObject> Cards { get; } = [];

    public DataProgressionCardList? Content { get; private set; }

    public ObservableData<bool> Visible { get; } = new(false);

    public ObservableData<string?> TitleLabel { get; } = new(null);

    public ObservableData<Color> TitleColor { get; } = new(default);

    public void Show(DataProgressionCardList content)
    {
        ArgumentNullException.ThrowIfNull(content);
        Content = content;
        Refresh();
        Visible.Value = true;
    }

    /// <summary>Hides the screen; its cards stay until the next rebuild.</summary>
    public void Close(SignalClick click) => Visible.Value = false;

    /// <summary>Builds the list again from <see cref="Content"/>: every header and card anew, in content order.</summary>
    public void Refresh()
    {
        Clean();
        var content = Content ?? throw new InvalidOperationException($"upgrade list '{Name}' has no content to show");
        TitleLabel.Value = content.titleLabel;
        TitleColor.Value = content.titleColor;
        foreach (var group in content.groups)
        {
            if (group.IsUnlocked)
                Place(HeaderTemplate.SpawnPoolable()).Init(group);
            foreach (var card in group.cards)
            {
                if (card.IsUnlocked)
                    Place(CardTemplate.SpawnPoolable()).Init(card);
            }
        }
    }

    protected override void Awake() => Container.Attach(this);

    protected override void OnDestroy() => Container.Detach(this);

    private ProgressionCard CardTemplate => cardTemplate ?? throw new InvalidOperationException($"upgrade list '{Name}' has no card template");

    private ProgressionHeader HeaderTemplate => headerTemplate ?? throw new InvalidOperationException($"upgrade list '{Name}' has no header template");

    private SceneNode ListParent => listParent ?? throw new InvalidOperationException($"upgrade list '{Name}' has no list parent");

    // Last first, so the next rebuild takes each pooled copy back in the same order: a card then
    // meets the same node again and keeps the texts it built for it.
    private void Clean()
    {
        for (var i = Cards.Count - 1; i >= 0; i--)
        {
            var item = Cards[i];
            if (item.GetComponent<ProgressionCard>() is { } card)
                CardTemplate.RemovePoolable(card);
            else if (item.GetComponent<ProgressionHeader>() is { } header)
                HeaderTemplate.RemovePoolable(header);
        }

        Cards.Clear();
    }

    private T Place<T>(T item) where T : Component
    {
        var node = item.Node;
        node.SetParent(ListParent, worldPositionStays: false);
        node.SiblingIndex = int.MaxValue;
        Cards.Add(item.SceneObject);
        return item;
    }
}
