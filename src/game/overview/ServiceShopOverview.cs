using Player;
using PopupNewProduct;
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCommons.Runtime.Stacking;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Scenes;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Timing;
using ZellShop.Platform.UI;

namespace ZellCommons.Runtime.Overview;

/// <summary>
/// Keeps the <see cref="Overview"/> of the running level: while enabled, at the very end of every
/// frame (with the end-of-frame waits, after the tween queues have moved everything for the picture),
/// it reads the game's services and filters into it, allocating nothing once it has seen the level's
/// objects. What it worked out about an object (its tray, its station, its id) is kept until the
/// active scene changes.
/// </summary>
public sealed partial class ServiceShopOverview : AService<ServiceShopOverview>
{
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<StackableDefinition, GoodsInfo> _goods = new(ReferenceEqualityComparer.Instance);
    private readonly List<GoodsInfo> _carried = [];
    private readonly List<IPointerClickHandler> _buttons = [];
    private Scene? _scene;
    private int _nextId;
    private int _watch;

    public ShopOverview Overview { get; } = new();

    protected override void OnEnable() => _ = Watch(++_watch);

    protected override void OnDisable() => _watch++;

    private void Refresh()
    {
        if (!ReferenceEquals(_scene, World.Scenes.ActiveScene))
            Forget();
        Overview.Playing = Locator.Resolve<IGameCore>()?.IsPlaying.Value == true;
        ReadAvatar();
        ReadStations();
        ReadMoney();
        ReadCards();
        ReadQuest();
    }

    // One sequence per enabling: a disable, or a newer enabling, ends the one before.
    private async AsyncSequence Watch(int watch)
    {
        while (true)
        {
            await Wait.EndOfFrame();
            if (watch != _watch)
                return;
            Refresh();
        }
    }

    // A new level: none of the last one's objects is there any more. Ids go on counting, so an id
    // kept from the old level never names a new object.
    private void Forget()
    {
        _scene = World.Scenes.ActiveScene;
        _ids.Clear();
        _trays.Clear();
        _areaOwners.Clear();
        _stations.Clear();
        _currency = null;
        _claimButton = null;
    }

    private int Id(object subject)
    {
        if (!_ids.TryGetValue(subject, out var id))
            _ids[subject] = id = ++_nextId;
        return id;
    }

    private GoodsInfo Goods(StackableDefinition kind)
    {
        if (!_goods.TryGetValue(kind, out var goods))
            _goods[kind] = goods = new GoodsInfo(kind.Name, kind.weight);
        return goods;
    }

    private void ReadAvatar()
    {
        if (Locator.Resolve<IPlayer>() is not ModelPlayer { IsActiveAndEnabled: true, Stack: { } stack } player)
        {
            Overview.Avatar = null;
            return;
        }

        _carried.Clear();
        foreach (var item in stack.Stack)
        {
            if (item.Definition is { } kind)
                _carried.Add(Goods(kind));
        }

        var node = player.Node;
        Overview.Avatar = new AvatarInfo(node.Position, node.Rotation, _carried, stack.TotalWeight, stack.Capacity, stack.Full);
    }

    // The new-product card is the one card so far; its button is the first enabled clickable on it.
    private void ReadCards()
    {
        Overview.Cards.Clear();
        if (ModelPopupNewProduct.Container.Instance is not { Visible.Value: true } popup)
            return;
        _buttons.Clear();
        popup.SceneObject.GetComponentsInChildren(_buttons);
        foreach (var button in _buttons)
        {
            if (button is Component { IsActiveAndEnabled: true } component && component.GetComponent<RectNode>() is { } rect)
            {
                var r = rect.Rect;
                Overview.Cards.Add(new CardInfo(popup.Name, new(r.X + r.Width / 2f, r.Y + r.Height / 2f)));
                return;
            }
        }
    }
}
