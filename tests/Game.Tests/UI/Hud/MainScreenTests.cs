/*
 * Checks what the main screen shows of the player's state: energy, bag, soda slot and the quick
 * message beside them. Each test gets its own HudFixture, changes the player or the game, and
 * reads captions and fills back from the opened screen. Meters and captions move towards their
 * values over time, so those tests run about half a second before reading. The red full-bag mark
 * is different: it is asserted with no frame in between.
 */
using Brastil;
using Content.UI;
using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace Kestova.Tests.UI.Hud;

public sealed class MainScreenTests : IDisposable
{
    private readonly HudFixture hud = new();

    public void Dispose() => hud.Dispose();

    private static string TextOf<T>(MainScreen screen) where T : Caption => screen.GetComponentInChildren<T>()!.CaptionText!.Text;

    /// <summary>
    /// The two bars are matched by type because each has its own Fill. When T is another type, or
    /// the screen holds no such component, the last arm throws.
    /// </summary>
    private static float FillOf<T>(MainScreen screen) where T : class => screen.GetComponentInChildren<T>() switch
    {
        EnergyBar bar => bar.Fill!.FillAmount,
        InventoryFillBar bar => bar.Fill!.FillAmount,
        _ => throw new ArgumentException(typeof(T).Name),
    };

    /// <summary>
    /// The bar stops at full while the caption does not: 12 of 10 fills the bar to 1 but reads
    /// 120%. Half a percent is not shown as a decimal, so 0.125 reads 12%.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 10f, 0.75f, "75%")]
    [InlineData(0.125f, 1f, 0.125f, "12%")]
    [InlineData(12f, 10f, 1f, "120%")]
    public void The_energy_meter_shows_the_share_of_the_maximum(float amount, float max, float bar, string percent)
    {
        MainScreen screen = hud.OpenMainScreen();
        Assert.Equal(1f, FillOf<EnergyBar>(screen));
        Assert.Equal("100%", TextOf<PlayerEnergyPercentCaption>(screen));

        // The amount is set through OverdosedAmount, which lets 12 stand against a maximum of 10.
        hud.Player.Energy.Max = max;
        hud.Player.Energy.OverdosedAmount = amount;
        hud.StepSeconds(0.5f);

        Assert.Equal(bar, FillOf<EnergyBar>(screen), 4);
        Assert.Equal(percent, TextOf<PlayerEnergyPercentCaption>(screen));
        Assert.Empty(hud.Log.Of(LogType.Exception));
    }

    [Fact]
    public void The_bag_meter_counts_occupied_cells_and_reads_bottomless_while_the_infinite_bag_runs()
    {
        // Skill level 2 gives 20 cells. A can takes a whole cell, so five cans fill 5 / 20 = 0.25.
        hud.Player.GetComponent<TrashBagSizeCalculator>()!.SkillLevel = 2;
        GridInventory bag = hud.Player.TrashBagInventory;
        Assert.Equal(20, bag.Capacity);
        for (int i = 0; i < 5; i++)
            Assert.Null(bag.AddItem(HudFixture.Can()));

        MainScreen screen = hud.OpenMainScreen();
        Assert.Equal(0.25f, FillOf<InventoryFillBar>(screen));
        Assert.Equal("25%", TextOf<TrashBagFillCaption>(screen));

        // The booster changes only what the meter shows: the bag still holds five cans, which is
        // why 25% returns once it is removed.
        hud.Game.Boosters.Add(new Booster(BoosterID.InfiniteBag, 60f));
        hud.StepSeconds(0.5f);
        Assert.Equal(1f, FillOf<InventoryFillBar>(screen));
        Assert.Equal(ShownText.Of(TrashBagFillCaption.BottomlessKey), TextOf<TrashBagFillCaption>(screen));

        hud.Game.Boosters.RemoveBooster(BoosterID.InfiniteBag);
        hud.StepSeconds(0.5f);
        Assert.Equal(0.25f, FillOf<InventoryFillBar>(screen));
        Assert.Equal("25%", TextOf<TrashBagFillCaption>(screen));

        // The sixth can makes 6 / 20 = 0.3, showing that the meter follows the bag again after the
        // booster.
        bag.AddItem(HudFixture.Can());
        hud.StepSeconds(0.5f);
        Assert.Equal(0.3f, FillOf<InventoryFillBar>(screen), 4);
        Assert.Equal("30%", TextOf<TrashBagFillCaption>(screen));
    }

    [Fact]
    public void The_bag_meter_turns_red_while_the_bag_is_full_also_when_it_opens_over_a_full_bag()
    {
        GridInventory bag = hud.Player.TrashBagInventory;
        // The bag is filled before the screen opens, so the mark has to read the bag's state on
        // opening and cannot wait for a change.
        while (!bag.IsFull)
            Assert.Null(bag.AddItem(HudFixture.Can()));
        MainScreen screen = hud.OpenMainScreen();
        GameObject red = screen.GetComponentInChildren<TrashBagIsFullSwitch>()!.ActiveObjects.Single();
        Assert.True(red.ActiveInHierarchy);

        // Taking one item is enough to clear the mark, and it happens within the call, as no frame
        // is run here.
        bag.Cells[0].TakeItem();
        Assert.False(red.ActiveInHierarchy);
        Assert.Null(bag.AddItem(HudFixture.Can()));
        Assert.True(red.ActiveInHierarchy);
    }

    [Fact]
    public void When_the_player_goes_the_energy_percent_counts_down_to_zero_and_the_bar_stays()
    {
        // An amount of 9 reads 60%, so the maximum here is 15.
        hud.Player.Energy.Amount = 9f;
        MainScreen screen = hud.OpenMainScreen();
        Assert.Equal("60%", TextOf<PlayerEnergyPercentCaption>(screen));

        hud.Player.GameObject.SetActive(false);
        // Three frames land inside the countdown: the caption must have left 60% without having
        // reached 0%.
        hud.Step(3);
        string midway = TextOf<PlayerEnergyPercentCaption>(screen);
        hud.StepSeconds(0.5f);

        Assert.NotEqual("60%", midway);
        Assert.NotEqual("0%", midway);
        Assert.Equal("0%", TextOf<PlayerEnergyPercentCaption>(screen));
        // The bar has lost its player too, but keeps the last share, 9 / 15 = 0.6.
        Assert.Equal(0.6f, FillOf<EnergyBar>(screen), 4);
    }

    [Fact]
    public void The_soda_slot_shows_the_cans_held_and_the_screen_exposes_its_buttons()
    {
        MainScreen screen = hud.OpenMainScreen();
        ItemsCountCaption count = screen.GetComponentInChildren<ItemsCountCaption>()!;
        // An empty slot hides its count by full transparency; the caption object is still there to
        // be found.
        Assert.Equal(0f, count.Caption!.Color.A);

        hud.Player.SodaInventory.AddItem(HudFixture.Soda(2));
        hud.Step();

        Assert.Equal("x2", count.Caption.Text);
        Assert.Equal(1f, count.Caption.Color.A);
        // The slot is linked to the inventory's own cell object, so changes to the cell reach it
        // directly.
        Assert.Same(hud.Player.SodaInventory.Cell, screen.GetComponentInChildren<SodaCellProvider>()!.LinkedCell);
        Assert.Same(screen, hud.Game.UI.MainScreen);
        Assert.Same(screen.DrinkSodaButton!.GameObject, count.InventoryGridCell!.GameObject);
        Assert.NotNull(screen.DropTrashButton);
        Assert.NotNull(screen.DropTrashBagButtonSwitch);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void A_quick_message_leaves_the_meters_and_the_wallet_in_sight(int width, int height)
    {
        Screen.SetSize(width, height);
        MainScreen screen = hud.OpenMainScreen();
        // Uses the quick message window if the game already has one, and opens it otherwise.
        QuickMessage toast = hud.Game.UI.QuickMessage ?? hud.Game.UI.OpenWindow(Resources.Load<QuickMessage>(WindowTemplates.QuickMessage)!)!;
        // Not awaited, because only the frames run below move it on. Shown for 5 s, the message is
        // still up when it is measured after 1 s.
        _ = toast.Show("Not enough energy", CancellationToken.None, 5f);
        hud.StepSeconds(1f);

        Rect shown = MouseDriver.RectOf((RectTransform)toast.Transform.Find("Toast")!);
        Assert.True(shown.YMax <= height, $"the message reaches {shown.YMax} of {height}");
        foreach (string name in (string[])["Meters", "Wallet"])
        {
            Rect part = MouseDriver.RectOf((RectTransform)screen.Transform.Find(name)!);
            Assert.False(shown.Overlaps(part), $"the message {shown} covers the {name} {part}");
        }
    }
}
