/*
 * Boots the whole game for each test and checks that the mass label under a grabbable object is
 * active only while that object is in the interact zone. The constructor boots the harness first,
 * because the driver needs the player that the boot spawns. Owner reaches an object through its
 * IsInInteractZoneSwitch, and LabelOf then finds the label below it. One test moves the focus by
 * walking and aiming; the other writes the interactor's property directly.
 */
using Brastil;
using Engine.Objects;
using Engine.Rendering;

namespace Kestova.Tests.Gameplay.Interaction;

/// <summary>The mass figures on the crates and the cart in the launched town, shown while the thing is looked at.</summary>
public sealed class MassLabelTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly Game game;
    private readonly PlayerDriver driver;

    public MassLabelTests()
    {
        game = harness.Boot();
        driver = new PlayerDriver(harness, game.Player!);
    }

    public void Dispose() => harness.Dispose();

    private static GameObject Owner(string name) =>
        EngineObject.FindObjectsByType<IsInInteractZoneSwitch>().First(shown => shown.GameObject.Name == name).GameObject;

    private static GameObject LabelOf(GameObject owner) => owner.Transform.Find("Mass label")!.GameObject;

    [Theory]
    [InlineData("Wooden crate", "4")]
    [InlineData("Cart", "15")]
    public void A_grabbable_thing_carries_its_mass_shown_only_while_it_is_looked_at(string name, string mass)
    {
        GameObject owner = Owner(name);
        GameObject label = LabelOf(owner);
        Assert.Equal(name, owner.Name);
        Assert.Equal(mass, label.GetComponent<WorldText>()!.Text);
        Assert.Null(owner.GetComponent<MassCaption>());
        Assert.False(label.ActiveSelf);

        Assert.True(driver.WalkTo(owner.Transform.Position, 1.6f), $"stuck at {driver.Feet}");
        // The crates stand stacked: whichever one the dot lands on shows its own figure only.
        GameObject looked = driver.Aim(label.Transform.Position)!.GameObject;
        // Names are compared, not instances: the aim may land on another object of the same name
        // than the one Owner picked.
        Assert.Equal(name, looked.Name);
        Assert.All(EngineObject.FindObjectsByType<IsInInteractZoneSwitch>(), shown => Assert.Equal(shown.GameObject == looked, LabelOf(shown.GameObject).ActiveSelf));

        // Looking up past the thing clears the focus, which must hide the label without the player
        // walking away.
        driver.Aim(driver.Feet + new System.Numerics.Vector3(0f, 30f, 2f));
        Assert.False(label.ActiveSelf);
    }

    [Fact]
    public void A_label_looked_at_hides_when_the_player_goes_and_follows_the_focus_again_when_it_returns()
    {
        GameObject crate = Owner("Wooden crate");
        var shown = crate.GetComponent<IsInInteractZoneSwitch>()!;
        Interactor interactor = game.Player!.Interactor;
        interactor.ObjectInInteractZone = crate.GetComponent<Interactable>();
        Assert.True(shown.IsActive);

        game.Player.GameObject.SetActive(false);
        Assert.False(shown.IsActive);
        Assert.False(LabelOf(crate).ActiveSelf);

        // The interactor is read from game.Player again after the spawn, since the local above was
        // taken from the player that was switched off. The switch is the same one as before, so it
        // has to pick up the new focus.
        PlayerSpawnPoint.Instance!.SpawnPlayer();
        game.Player!.Interactor.ObjectInInteractZone = crate.GetComponent<Interactable>();
        Assert.True(shown.IsActive);
        Assert.True(LabelOf(crate).ActiveSelf);
    }
}
