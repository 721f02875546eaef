/*
 * Checks a showcase as a stocked shelf: how it limits what carriers put in, how it hands items to
 * a customer and how the static search picks a shelf for a kind. Shelf assembles a showcase with
 * its batch, and Stock fills it through that batch without a carrier. The search depends on the
 * order in which shelves come into play, so the order of Shelf calls is part of each scenario.
 */
using System.Numerics;
using Showcase;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.Stacking;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using static ZellShop.Game.Tests.Stacking.StackFixture;

namespace ZellShop.Game.Tests.Store.Showcase;

public sealed class ModelShowcaseTests
{
    private static ModelShowcase Shelf(string name, StackableDefinition kind, int capacity = 4)
    {
        // The object stays inactive until node, batch, capacity and customer point are set, so the
        // showcase first becomes active fully wired. Activating it earlier would bring it up with
        // those fields still empty.
        var shelf = new SceneObject(name);
        shelf.SetActive(false);
        var batch = shelf.AddComponent<ModelStackableBatch>();
        batch.definition = kind;
        var showcase = shelf.AddComponent<ModelShowcase>();
        showcase.node = new ProgressionNode();
        showcase.batch = batch;
        showcase.capacity = capacity;
        showcase.customerPoint = new SceneObject("point", shelf).Node;
        shelf.SetActive(true);
        return showcase;
    }

    private static void Stock(ModelShowcase showcase, int count)
    {
        // A throwaway node at the origin serves as the place new items start from.
        var spawn = new SceneObject("spawn").Node;
        for (var i = 0; i < count; i++)
            showcase.batch!.Spawn(spawn);
    }

    [Fact]
    public void A_new_showcase_gives_its_shelf_its_capacity_and_a_carrier_fills_it_no_further()
    {
        using var host = new TestHost();
        var apple = Kind("apple");
        var showcase = Shelf("shelf", apple, capacity: 2);
        // Read before any step, so the label must show the capacity as soon as the shelf is
        // active.
        var labelAtStart = showcase.batch!.Label.Value;
        var interactor = new SceneObject("drop", showcase.SceneObject);
        interactor.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        // The receiving method is given as a string, so the compiler will not notice if that
        // method is renamed.
        interactor.AddComponent<StackInteractor>().method = "OnStackPush";
        var carrier = Carrier(5);
        // Three apples against two places: two move to the shelf and one stays with the carrier,
        // though it has had a full second to hand it over.
        Load(host, carrier, apple, apple, apple);

        host.RunFor(1f);

        Assert.Equal("0/2", labelAtStart);
        Assert.Equal(2, showcase.batch.Count);
        Assert.Equal(1, carrier.Count);
    }

    [Fact]
    public void Pop_sends_the_top_item_to_the_looter_and_back_to_its_pool_and_an_empty_shelf_gives_nothing()
    {
        using var host = new TestHost();
        var showcase = Shelf("shelf", Kind("apple"));
        Stock(showcase, 2);
        host.RunFor(0.5f);
        // The top item has to be noted before Pop takes it out of the batch, or there would be
        // nothing left to follow in flight.
        var top = showcase.batch!.Content.Peek();
        var looter = new SceneObject("customer");
        looter.Node.Position = new Vector3(4, 0, 0);

        // No step runs between the three calls, so the count must drop at the call itself and not
        // when the item lands. Otherwise the third would still find stock.
        var first = showcase.Pop(looter.Node);
        var second = showcase.Pop(looter.Node);
        var third = showcase.Pop(looter.Node);
        // After 0.2 seconds the item must have covered more than 1 of the 4 units to the looter,
        // and after 0.4 it must be inactive, back in its pool.
        host.RunFor(0.2f);
        var midFlight = top.Transform.Position;
        host.RunFor(0.2f);

        Assert.Equal([true, true, false], [first, second, third]);
        Assert.Equal(0, showcase.batch.Count);
        Assert.True(midFlight.X > 1f);
        Assert.False(top.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Customers_are_sent_to_the_newest_showcase_that_has_their_kind_in_stock()
    {
        using var host = new TestHost();
        StackableDefinition apple = Kind("apple"), pear = Kind("pear");
        var older = Shelf("older", apple);
        var pears = Shelf("pears", pear);
        // The newest apple shelf starts empty and the pear shelf is newer than the older apple
        // one, so a search that ignored stock or kind would return the wrong shelf.
        var emptyNewest = Shelf("empty", apple);
        Stock(older, 1);
        Stock(pears, 1);

        var found = ModelShowcase.FindInStock(apple);
        Stock(emptyNewest, 1);
        var foundOnceStocked = ModelShowcase.FindInStock(apple);
        // Disabling a stocked shelf must take it out of the search, so the answer falls back to
        // the older one.
        emptyNewest.SceneObject.SetActive(false);
        var foundWhenDisabled = ModelShowcase.FindInStock(apple);

        Assert.Same(older, found);
        Assert.Same(emptyNewest, foundOnceStocked);
        Assert.Same(older, foundWhenDisabled);
        Assert.Null(ModelShowcase.FindInStock(Kind("plum")));
    }

    [Fact]
    public void Asked_again_and_again_the_answer_follows_shelves_that_run_empty_and_are_stocked_again()
    {
        using var host = new TestHost();
        var apple = Kind("apple");
        var older = Shelf("older", apple);
        var newer = Shelf("newer", apple);
        Stock(older, 1);
        Stock(newer, 1);
        var looter = new SceneObject("customer").Node;

        // Asking twice with nothing changed shows that the search itself does not alter the
        // answer.
        var answers = new List<ModelShowcase?> { ModelShowcase.FindInStock(apple), ModelShowcase.FindInStock(apple) };
        newer.Pop(looter);
        answers.Add(ModelShowcase.FindInStock(apple));
        older.Pop(looter);
        answers.Add(ModelShowcase.FindInStock(apple));
        Stock(older, 1);
        answers.Add(ModelShowcase.FindInStock(apple));
        // Two items, so that the shelf still holds one after the next Pop and must remain the
        // answer. The shelf's age decides here, not which was stocked last.
        Stock(newer, 2);
        answers.Add(ModelShowcase.FindInStock(apple));
        newer.Pop(looter);
        answers.Add(ModelShowcase.FindInStock(apple));

        Assert.Equal([newer, newer, older, null, older, newer, newer], answers);
    }
}
