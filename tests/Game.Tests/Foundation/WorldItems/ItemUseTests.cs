/*
 * Checks the path from an input action to a used item. Usable raises its events when used,
 * ItemUser passes a use on to the item its provider holds, and ItemUserInput starts that use when
 * a mapped action begins.
 */
using Brastil;
using Engine.Input;
using Engine.Objects;

namespace Kestova.Tests.Foundation.WorldItems;

public sealed class ItemUseTests : InventoryFixture
{
    [Fact]
    public void A_usable_raises_its_event_before_its_bound_callbacks_and_refuses_while_switched_off()
    {
        Usable usable = NewItem("tyre").GameObject.AddComponent<Usable>();
        var heard = new List<string>();
        // Attached before the Used handler yet logged after it, so the order comes from Use and
        // not from the order of subscription.
        usable.UsedCallbacks.AddListener((user, type) => heard.Add($"bound {type}"));
        usable.Used += (user, type) => heard.Add($"used by {user} {type}");

        usable.Use("hand", UseType.Main);
        usable.Enabled = false;
        var error = Assert.Throws<InvalidOperationException>(() => usable.Use("hand", UseType.Main));

        // Only the first call is logged: the disabled one is refused before either event is
        // raised.
        Assert.Equal(["used by hand Main", "bound Main"], heard);
        Assert.Equal("Usable is disabled", error.Message);
    }

    [Fact]
    public void The_item_user_uses_the_provided_item_when_its_input_starts()
    {
        var player = new GameObject("Player");
        var hands = new GameObject("Hands", player.Transform);
        // Kept inactive while the provider, user and input map are wired, so the components start
        // up with everything in place.
        hands.SetActive(false);
        var provider = hands.AddComponent<ItemProvider>();
        var user = hands.AddComponent<ItemUser>();
        user.ItemToUse = provider;
        user.UserRoot = player;
        var action = new InputAction("Use", InputActionType.Button, "<Mouse>/rightButton");
        action.Enable();
        hands.AddComponent<ItemUserInput>().UseTypePerInput.Add(InputActionReference.Create(action), UseType.Main);
        hands.SetActive(true);
        Item tyre = NewItem("tyre");
        var uses = new List<(object? User, UseType Type)>();
        tyre.GameObject.AddComponent<Usable>().Used += (who, type) => uses.Add((who, type));

        // The provider is still empty, so the use is refused; the item set on the next line makes
        // the same user able to act.
        var error = Assert.Throws<InvalidOperationException>(() => user.UseItem(UseType.Main));
        provider.ItemField.Value = tyre;
        Engine.Input.InputDevices.Current.FeedMouseButton(MouseButton.Right, true);
        host.Step(3);

        Assert.Equal("No usable item equipped", error.Message);
        Assert.True(user.CanUse);
        // The button stays down for three frames but gives a single use, since only its start
        // counts. The reported user is UserRoot, not the object carrying the component.
        Assert.Equal([((object?)player, UseType.Main)], uses);
    }
}
