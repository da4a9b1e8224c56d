/*
 * Runs the sell tutorial against the big items' storage and checks what the player may still touch
 * meanwhile. A tyre put in the storage starts the task; looking at its model on the shelf must
 * open its price window, while the collector must refuse a sale and show the task's line. The
 * tutorial stays in progress throughout, so both answers come from the same state.
 */
using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Physics;

namespace Kestova.Tests.Progression.Tutorials;

/// <summary>While the storage's sell task runs, what stands on the shelf still opens its window, with its offer to double the price.</summary>
public sealed class SellItemsTutorialTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void The_shelfs_items_open_their_price_window_during_the_sell_task_while_other_things_stay_refused()
    {
        Game game = harness.Boot();
        var driver = new PlayerDriver(harness, game.Player!);
        Level level = game.ActiveLevel!;
        InventoryBase storage = level.BigItemsStorage!;
        SellItemsTutorial tutorial = EngineObject.FindObjectsByType<SellItemsTutorial>(includeInactive: true).Single();
        // The scene's tutorial may be inactive, hence the wide search above. It is switched on
        // before the UI signal and the storage link, and the tyre comes last, as something to
        // sell.
        tutorial.GameObject.SetActive(true);
        GameplayBootstrap.InvokeUILoaded();
        tutorial.SetLinkedInventory(storage);
        Item tyre = EngineObject.Instantiate(Item.ByID("CarTyre"));
        tyre.GameObject.SetActive(true);
        storage.AddItem(tyre);
        harness.Host.StepSeconds(2f);
        Assert.True(tutorial.IsInProgress);
        Assert.NotNull(EngineObject.FindAnyObjectByType<TutorialArrowUI>());
        Assert.Equal(ShownText.Of(SellItemsTutorial.SellItemsKey), Assert.Single(game.UI.ConstantMessages).Text);

        Transform shelf = storage.Transform.Parent!;
        // Only a display point with a child holds a model, so this finds where the tyre was put.
        Transform point = shelf.GetComponent<SpecialInventoryItemInfoWindowOpener>()!.DisplayPoints.First(p => p.ChildCount > 0);
        // The player stands 1.6 in front of the shelf, moved sideways by the point's offset along
        // the shelf's right. A point 0.7 to the right puts the player 0.7 to the right, facing the
        // model squarely.
        driver.Place(shelf.Position + shelf.Forward * 1.6f + shelf.Right * Vector3.Dot(point.Position - shelf.Position, shelf.Right));
        Interactable model = point.GetChild(0).GetComponent<Interactable>()!;
        Assert.Same(model, driver.Aim(model.GetComponent<Collider>()!.Bounds.Center));
        driver.Interact();
        harness.Host.StepSeconds(0.5f);

        ItemInfoWindow window = EngineObject.FindObjectsByType<ItemInfoWindow>().Single();
        // The window must show the very tyre that was stored, not another item of the same kind.
        Assert.Same(tyre, window.Item);
        Assert.True(window.GetComponentInChildren<IncreaseItemPriceButton>()!.GameObject.ActiveInHierarchy);
        game.UI.CloseWindow(window);
        harness.Host.StepSeconds(0.5f);

        // The task still steers: the collector next door is refused with its line.
        game.Player!.TrashBagInventory.AddItem(Item.ByID("PlasticBottle").Clone());
        Collector collector = level.Collector!;
        // The bag now holds a bottle, so an unchanged balance means the sale was refused and not
        // that there was nothing to sell.
        long money = game.SoftCurrency.Value;
        Assert.True(driver.WalkTo(collector.Transform.Position, 2.2f));
        Assert.Same(collector.Interactable, driver.Aim(collector.Transform.Position + new Vector3(0f, 1f, 0f)));
        driver.Interact();
        harness.Host.Step(2);
        Assert.Equal(money, game.SoftCurrency.Value);
        Assert.Equal(ShownText.Of(SellItemsTutorial.SellItemsKey), game.UI.QuickMessage!.Captions[0].Text);
        Assert.True(tutorial.IsInProgress);
    }
}
