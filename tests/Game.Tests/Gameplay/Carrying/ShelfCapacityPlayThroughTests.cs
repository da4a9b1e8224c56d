/*
 * Plays the storage shelf's capacity skill through a booted game: buying a level, filling each
 * level's places and restarting with more items than the level allows. The storage comes from the
 * active level, and its capacity parts and display are found on its parents, so the tests compare
 * stored items, shown models and the visible boards of one shelf. PutOnShelf gives null for a
 * stored item and the item itself for a refused one. In the restart tests two harnesses use the
 * same temp folder in turn.
 */
using System.Numerics;
using Brastil;
using Engine.Objects;

namespace Kestova.Tests.Gameplay.Carrying;

/// <summary>
/// The shelf capacity bought at the upgrade station: the storage shelf takes and shows as many big items as
/// its level gives, and keeps every one of them through a restart, also when the level is lower then.
/// </summary>
public sealed class ShelfCapacityPlayThroughTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Buying_shelf_capacity_at_the_station_lets_the_shelf_take_and_show_two_more_big_items_kept_after_a_restart()
    {
        using (var harness = new GameHarness(dataPath: temp.Path))
        {
            Game game = harness.Boot();
            InventoryBase storage = game.ActiveLevel!.BigItemsStorage!;
            // Four tyres fill the shelf at its starting level, so the television that follows is
            // handed back.
            for (int i = 0; i < 4; i++)
                Assert.Null(PutOnShelf(storage, "CarTyre"));
            Item refused = Big("OldTelevision");
            Assert.Same(refused, storage.AddItem(refused));
            // Exactly the price of the first level, as the balance of 0 after the click confirms.
            game.SoftCurrency.Value = 100;

            var window = Assert.IsType<PlayerUpgradesWindow>(new PlayerDriver(harness, game.Player!).OpenUpgradeStation(game));
            SkillUpgraderProvider row = window.Row(SkillID.StorageCapacity);
            Assert.Equal("Shelf capacity", row.GetComponentInChildren<LocalizedSkillCaption>()!.CaptionText!.Text);
            MouseDriver.Click(harness.Host, row.BuyButton());
            harness.Host.StepSeconds(1f);

            Assert.Equal(0, game.SoftCurrency.Value);
            Assert.Equal(6, Shelf(storage).Cells);
            // The television refused above now fits as the fifth item and the chair as the sixth,
            // so the tyre after them must be refused again.
            Assert.Null(storage.AddItem(refused));
            Assert.Null(PutOnShelf(storage, "BrokenChair"));
            Assert.NotNull(PutOnShelf(storage, "CarTyre"));
            harness.Host.StepSeconds(1f);
            AssertAllShownOnPlaces(storage, 6);
            // The last step before the harness goes; the level and the six items must have reached
            // the folder by the end of the block.
            harness.Host.Runtime.Pause(true);
        }

        using (var again = new GameHarness(dataPath: temp.Path))
        {
            Game game = again.Boot();
            again.Host.StepSeconds(1f);
            InventoryBase storage = game.ActiveLevel!.BigItemsStorage!;
            Assert.Equal(1, game.Player!.SkillsOwner.GetSkillLevel(SkillID.StorageCapacity));
            // Left unsorted on purpose of the check: the items must come back in the order they
            // were put in, the television before the chair.
            Assert.Equal(["CarTyre", "CarTyre", "CarTyre", "CarTyre", "OldTelevision", "BrokenChair"], storage.Items.Select(item => item.ID));
            AssertAllShownOnPlaces(storage, 6);
        }
    }

    // Every level the skill can reach gives the shelf more places than the one before, each place shown on a
    // board and filled by what is put in.
    [Theory]
    [InlineData(0, 4, 2)]
    [InlineData(1, 6, 2)]
    [InlineData(2, 8, 3)]
    [InlineData(3, 10, 4)]
    [InlineData(4, 12, 4)]
    [InlineData(7, 12, 4)] // past the last level the shelf stays as large as it gets
    public void At_each_level_the_shelf_has_its_places_on_shown_boards_and_fills_them_all(int level, int places, int boards)
    {
        // The folder is new for each theory row, so each starts without a bought level and
        // AddSkill alone sets the size.
        using var harness = new GameHarness(dataPath: temp.Path);
        Game game = harness.Boot();
        game.Player!.SkillsOwner.AddSkill(SkillID.StorageCapacity, level);
        InventoryBase storage = game.ActiveLevel!.BigItemsStorage!;

        for (int i = 0; i < places; i++)
            Assert.Null(PutOnShelf(storage, i % 2 == 0 ? "CarTyre" : "OldTelevision"));
        // One item more than the expected places must be refused, which shows that the shelf is no
        // larger than stated.
        Assert.NotNull(PutOnShelf(storage, "BrokenChair"));
        harness.Host.StepSeconds(1.5f);

        Assert.Equal(places, storage.Cells.Count);
        Transform model = storage.Transform.Parent!.Find("Opening")!.Find("Model")!;
        // A lazy query: each use below walks the boards again and sees their state at that moment.
        IEnumerable<Transform> shownBoards = model.Children.Where(t => t.GameObject.Name == "Board" && t.GameObject.ActiveInHierarchy);
        Assert.Equal(boards, shownBoards.Count());
        // Counts the marks switched on across the shown boards. They needn't be spread evenly:
        // level 3 has 10 places on 4 boards.
        Assert.Equal(places, shownBoards.SelectMany(b => b.Children).Count(t => t.GameObject.Name == "Place" && t.GameObject.ActiveSelf));
        AssertAllShownOnPlaces(storage, places);
        // One roof closes the shelf right over its top board, with the one sign that tells its worth above it.
        Transform roof = Assert.Single(model.Children, t => t.GameObject.Name == "Roof" && t.GameObject.ActiveSelf).GetChild(0);
        // The highest shown board decides where the roof belongs, so the roof has to move up when
        // a level adds a board. Heights are read from each board's first child.
        float topBoard = shownBoards.Max(b => b.GetChild(0).Position.Y);
        Assert.Equal(0.8f, roof.Position.Y - topBoard, 0.01f);
        // Inactive captions are searched too, but exactly one may be active, and it must hang 0.1
        // to 1 above the roof.
        InventoryPriceCaption worth = Assert.Single(storage.Transform.Parent!.GetComponentsInChildren<InventoryPriceCaption>(includeInactive: true), c => c.GameObject.ActiveInHierarchy);
        Assert.InRange(worth.Transform.Position.Y - roof.Position.Y, 0.1f, 1f);
    }

    [Fact]
    public void A_shelf_fuller_than_its_level_allows_at_a_restart_keeps_what_fits_and_sets_the_rest_down_beside_it()
    {
        using (var harness = new GameHarness(dataPath: temp.Path))
        {
            Game game = harness.Boot();
            SkillsOwner skills = game.Player!.SkillsOwner;
            // Level 1 gives six places, all filled below. Taking the level away leaves four
            // allowed, so two items are too many at the restart.
            skills.AddSkill(SkillID.StorageCapacity, 1);
            InventoryBase storage = game.ActiveLevel!.BigItemsStorage!;
            for (int i = 0; i < 6; i++)
                Assert.Null(PutOnShelf(storage, i < 5 ? "CarTyre" : "OldTelevision"));
            skills.RemoveSkill(SkillID.StorageCapacity, 1);

            // Nothing leaves the shelf while the game runs: its full places stay until emptied.
            Assert.Equal(6, storage.Items.Count);
            // The capacity parts keep six places as well, so the shelf doesn't shrink under the
            // items it holds.
            Assert.Equal(6, Shelf(storage).Cells);
            harness.Host.Runtime.Pause(true);
        }

        using (var again = new GameHarness(dataPath: temp.Path))
        {
            Game game = again.Boot();
            again.Host.StepSeconds(2f);
            InventoryBase storage = game.ActiveLevel!.BigItemsStorage!;
            Assert.Equal(4, storage.Cells.Count);
            Assert.Equal(4, storage.Items.Count);
            // Collects the special items lying within 4 units of the storage; with four kept on
            // the shelf, two must be found here.
            List<WorldItem> beside = [.. EngineObject.FindObjectsByType<WorldItem>()
                .Where(w => w.Item?.GetComponent<SpecialItem>() != null && Vector3.Distance(w.Transform.Position, storage.Transform.Position) < 4f)];
            Assert.Equal(2, beside.Count);
            // Shelf and ground together must give back the five tyres and the television. Sorted,
            // because either kind may be the one set down.
            Assert.Equal(["CarTyre", "CarTyre", "CarTyre", "CarTyre", "CarTyre", "OldTelevision"],
                storage.Items.Concat(beside.Select(w => w.Item!)).Select(item => item.ID).Order());
        }
    }

    /// <summary>
    /// Looks upwards from the storage, as the part that knows the number of places is found through
    /// its parents.
    /// </summary>
    private static InventoryCapacityParts Shelf(InventoryBase storage) => storage.GetComponentInParent<InventoryCapacityParts>()!;

    private static void AssertAllShownOnPlaces(InventoryBase storage, int count)
    {
        SpecialInventoryItemInfoWindowOpener shelf = storage.GetComponentInParent<SpecialInventoryItemInfoWindowOpener>()!;
        // Requires the display to have caught up, so callers step the host first.
        Assert.Equal(count, shelf.DisplayedItems.Count);
        Assert.All(shelf.DisplayedItems.Values, shown => Assert.True(shown.Model.ActiveInHierarchy));
        // A shown item stands on a place mark of a shown board, right under it.
        List<Transform> marks = [.. storage.Transform.Parent!.GetComponentsInChildren<Transform>()
            .Where(t => t.GameObject.Name == "Place" && t.GameObject.ActiveInHierarchy)];
        // Matches each shown item to a mark by position: within 0.01 sideways and 0.1 in depth,
        // and above the mark by less than 0.5. The height limit keeps a mark on a lower board from
        // passing as the item's own.
        Assert.All(shelf.DisplayedItems.Values, shown => Assert.Contains(marks, mark =>
            Math.Abs(mark.Position.X - shown.Point.Position.X) < 0.01f && Math.Abs(mark.Position.Z - shown.Point.Position.Z) < 0.1f
            && shown.Point.Position.Y - mark.Position.Y is > 0f and < 0.5f));
    }

    private static Item? PutOnShelf(InventoryBase storage, string id) => storage.AddItem(Big(id));

    /// <summary>
    /// Copies the item for each call, so repeated IDs give separate objects that can each take a
    /// place.
    /// </summary>
    private static Item Big(string id)
    {
        Item item = EngineObject.Instantiate(Item.ByID(id));
        item.GameObject.SetActive(true);
        return item;
    }
}
