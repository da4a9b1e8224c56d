/*
 * Plays the soda features in the booted game through real input: the driver walks to a machine and
 * uses it, and fed key and mouse events start a drink. UseVending and UseVip leave the player in
 * front of the machine, so a later driver.Interact repeats the purchase without walking again.
 * Results are read from the money, the energy, the soda slot and the text of the quick message.
 * Host steps move game time on, which the delayed energy and the refusal intervals depend on.
 */
using System.Numerics;
using Brastil;
using Content.Soda;
using Engine.Input;
using Engine.Objects;

namespace Kestova.Tests.Gameplay.Soda;

/// <summary>The real game's soda: bought at the vending machine, drunk with the drink key, and the VIP machine's instant drink.</summary>
public sealed class SodaTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly Game game;
    private readonly Player player;
    private readonly PlayerDriver driver;

    /// <summary>
    /// The player exists only after the boot, so the driver has to be made last.
    /// </summary>
    public SodaTests()
    {
        game = harness.Boot();
        player = game.Player!;
        driver = new PlayerDriver(harness, player);
    }

    public void Dispose() => harness.Dispose();

    private Energy Energy => player.Energy;

    /// <summary>
    /// Zero for an empty cell and also for an item already destroyed, which is not null but
    /// converts to false.
    /// </summary>
    private int Cans => player.SodaInventory.Cell.Item is { } can && can ? can.Amount : 0;

    [Fact]
    public void A_can_bought_at_the_machine_is_drunk_energy_rises_half_a_second_later_and_the_empty_can_flies_forward()
    {
        // With 100 in hand and a can at 30, 70 must remain.
        game.SoftCurrency.Value = 100;
        Energy.Amount = 5;
        UseVending();

        Assert.Equal(1, Cans);
        Assert.Equal(SodaItems.SodaItemId, player.SodaInventory.Cell.Item!.ID);
        Assert.Equal(70, game.SoftCurrency.Value);
        Assert.Equal("-$ 30", Toast());

        // Counted before the drink, since the level may already hold empty cans; only the
        // difference of one is checked.
        int emptyCans = EmptyCans().Count;
        // Back to the square, so the can has room to fly.
        driver.Turn(270f);
        // The can leaves the slot when the drink starts, but the energy comes half a second later.
        // The checks after 0.3 and 0.6 seconds lie on either side of that moment: first still 5,
        // then 5 + 3 = 8.
        Press(Key.Q);
        harness.Host.StepSeconds(0.3f);
        Assert.Equal(0, Cans);
        Assert.Equal(5f, Energy.Amount, 3);
        Assert.True(player.UseSodaAction!.UseInProgress);

        harness.Host.StepSeconds(0.3f);
        Assert.Equal(8f, Energy.Amount, 3);
        List<TrashItem> thrown = EmptyCans();
        Assert.Equal(emptyCans + 1, thrown.Count);
        // The can just thrown is taken to be the empty one nearest to the player.
        TrashItem can = thrown.OrderBy(c => Vector3.Distance(c.Transform.Position, player.Transform.Position)).First();
        Vector3 start = can.Transform.Position;
        harness.Host.StepSeconds(0.3f);
        Vector3 forward = player.Transform.Forward;
        // Projects the can's path onto the player's forward direction, so falling or drifting
        // sideways does not count as flying forward.
        Assert.True(Vector3.Dot(can.Transform.Position - start, forward) > 0.2f, $"the can went from {start} to {can.Transform.Position}");
        Assert.False(player.UseSodaAction.UseInProgress);
    }

    /// <summary>
    /// The first case has room for energy but no can, the second has cans but energy at its maximum
    /// of 15, so each message has a single cause.
    /// </summary>
    [Theory]
    [InlineData(0, 10f, "No soda. Buy some at the vending machine")]
    [InlineData(3, 15f, "Energy is already full")]
    public void A_drink_is_refused_with_a_message_and_takes_no_can(int cans, float energy, string message)
    {
        player.AddSoda(cans);
        Energy.Amount = energy;

        Press(Key.Q);
        // Waits longer than the half second a drink takes, so energy wrongly granted by a refused
        // drink would show up below.
        harness.Host.StepSeconds(0.7f);

        Assert.Equal(message, Toast());
        Assert.Equal(cans, Cans);
        Assert.Equal(energy, Energy.Amount, 3);
    }

    [Fact]
    public void The_first_drink_has_no_cooldown_a_second_one_a_tenth_later_is_refused_and_a_plain_soda_stops_at_the_maximum()
    {
        player.AddSoda(3);
        Energy.Amount = 14;

        // The first press takes one of three cans at once; the second, a tenth of a second later,
        // must leave the other two alone. A can gives 3, so 14 would become 17, but plain soda is
        // cut off at 15.
        Press(Key.Q);
        Assert.Equal(2, Cans);
        harness.Host.StepSeconds(0.1f);
        Press(Key.Q);

        Assert.Equal("Wait a moment before the next can", Toast());
        Assert.Equal(2, Cans);
        harness.Host.StepSeconds(0.7f);
        Assert.Equal(15f, Energy.Amount, 3);
    }

    [Fact]
    public void The_soda_slot_on_the_screen_drinks_as_the_key_does()
    {
        player.AddSoda(2);
        Energy.Amount = 1;
        PointerEvents slot = game.UI.MainScreen!.DrinkSodaButton!;

        // The pointer has to be over the slot before the button goes down. The button is held for
        // two steps so that the game sees the press and the release apart.
        InputDevices.Current.FeedMouseMove(MouseDriver.MiddleOf(slot));
        InputDevices.Current.FeedMouseButton(MouseButton.Left, true);
        harness.Host.Step(2);
        InputDevices.Current.FeedMouseButton(MouseButton.Left, false);
        harness.Host.StepSeconds(0.7f);

        Assert.Equal(1, Cans);
        Assert.Equal(4f, Energy.Amount, 3);
    }

    [Fact]
    public void A_drink_that_fails_part_way_does_not_stop_later_drinks()
    {
        player.AddSoda(2);
        Energy.Amount = 1;
        UseSodaAction drink = player.UseSodaAction!;
        void Fail() => throw new InvalidOperationException("spilt");
        drink.SodaUseStarted += Fail;
        using (new LogCapture())
        {
            Press(Key.Q);
            harness.Host.StepSeconds(0.7f);
        }
        // The handler must come off before the second drink, or that one would throw as well.
        drink.SodaUseStarted -= Fail;
        Assert.False(drink.UseInProgress);
        // The failure's error box keeps the drink key off until it is answered.
        Assert.Equal("Error", Assert.IsType<MessageWindow>(game.UI.GetOpenedWindow(WindowLayer.PopUp)).TitleCaption!.Text);
        game.UI.CloseWindow(WindowLayer.PopUp);

        Press(Key.Q);
        harness.Host.StepSeconds(0.7f);

        // Both cans are gone but energy rose by only 3, from 1 to 4: the failed drink cost its can
        // and gave nothing.
        Assert.Equal(0, Cans);
        Assert.Equal(4f, Energy.Amount, 3);
    }

    [Fact]
    public void The_machine_charges_nothing_when_the_slot_cannot_take_the_can_and_refuses_too_little_money_at_most_every_three_seconds()
    {
        game.SoftCurrency.Value = 100;
        player.AddSoda(SodaItems.CansPerSlot);
        UseVending();
        Assert.Equal(100, game.SoftCurrency.Value);
        Assert.Equal(SodaItems.CansPerSlot, Cans);
        Assert.Equal("You cannot carry more soda", Toast());

        // One place is free now, so the same machine sells one can for 30 and fills the slot
        // again.
        player.SodaInventory.Cell.Item!.Amount = SodaItems.CansPerSlot - 1;
        driver.Interact();
        Assert.Equal(70, game.SoftCurrency.Value);
        Assert.Equal(SodaItems.CansPerSlot, Cans);

        // One short of the price of 30. The wait of 3.2 seconds outlasts the three-second
        // interval, so no earlier refusal can hold this message back.
        game.SoftCurrency.Value = 29;
        harness.Host.StepSeconds(3.2f);
        driver.Interact();
        Assert.Equal("Not enough resources", Toast());
        // Clearing the toast makes a repeated message visible: if the second refusal spoke, the
        // text would be back.
        game.UI.QuickMessage!.SetMessage(string.Empty);
        driver.Interact();
        Assert.Equal(string.Empty, Toast());
        Assert.Equal(29, game.SoftCurrency.Value);
    }

    [Fact]
    public void The_vip_drink_pushes_energy_above_the_maximum_where_regeneration_stops_and_needs_its_price()
    {
        long price = game.BalanceDocument.VipSoda.Price;
        // Exactly two drinks' worth, so the third attempt below finds no money.
        game.SoftCurrency.Value = price * 2;
        Energy.Amount = 10;
        UseVip();

        // Each VIP drink adds one and a half times the maximum. With a maximum of 15, energy goes
        // from 10 to 32.5 and then to 55, with no cut-off.
        float expected = 10f + 1.5f * Energy.Max;
        Assert.Equal(expected, Energy.Amount, 3);
        Assert.True(Energy.IsOverdosed);
        Assert.Equal(price, game.SoftCurrency.Value);
        Assert.Equal($"-$ {price}", Toast());
        Assert.Equal([$"$ {game.ActiveLevel!.VendingSoda!.Price}", $"$ {price}"], new[] { EngineObject.FindAnyObjectByType<ItemSalerPriceCaption>()!.Caption!.Text, EngineObject.FindAnyObjectByType<VipSodaPriceCaption>()!.Caption!.Text });

        driver.Interact();
        Assert.Equal(expected + 1.5f * Energy.Max, Energy.Amount, 3);
        Assert.Equal(0, game.SoftCurrency.Value);

        driver.Interact();
        Assert.Equal("Not enough resources", Toast());
        Assert.Equal(expected + 1.5f * Energy.Max, Energy.Amount, 3);
    }

    private void UseVending() => UseMachine(game.ActiveLevel!.VendingSoda!.GameObject);

    private void UseVip() => UseMachine(EngineObject.FindAnyObjectByType<VipSodaSeller>()!.GameObject);

    /// <summary>
    /// Stops 1.4 in front of the machine, give or take 0.4, and aims 1.2 above its base. Both
    /// asserts make a blocked path or a wrong target fail here instead of as a purchase that never
    /// happened.
    /// </summary>
    private void UseMachine(GameObject machine)
    {
        Vector3 front = machine.Transform.Position + machine.Transform.Forward * 1.4f;
        Assert.True(driver.WalkTo(front, 0.4f));
        Assert.Same(machine.GetComponent<Interactable>(), driver.Aim(machine.Transform.Position + new Vector3(0, 1.2f, 0)));
        driver.Interact();
    }

    /// <summary>
    /// One step with the key down and one with it up, so each call is a complete press and two
    /// calls in a row are two presses.
    /// </summary>
    private void Press(Key key)
    {
        InputDevices.Current.FeedKey(key, true);
        harness.Host.Step();
        InputDevices.Current.FeedKey(key, false);
        harness.Host.Step();
    }

    /// <summary>
    /// Null when no quick message window is there, which differs from the empty text of a cleared
    /// one.
    /// </summary>
    private string? Toast() => game.UI.QuickMessage?.Captions[0].Text;

    private static List<TrashItem> EmptyCans() =>
        [.. EngineObject.FindObjectsByType<TrashItem>().Where(trash => trash.Item?.ID == SodaItems.EmptyCanKind)];
}
