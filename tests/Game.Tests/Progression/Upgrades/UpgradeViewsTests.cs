/*
 * Checks the upgrade rows from the factory that builds them to the button that buys a level. Each
 * test sets up only as much game as it needs: a bare start, a start with a spawned player and a
 * launch, or a full boot where ads are involved. The window is opened from its template, a row is
 * found by its skill, and Look reduces the row to the names of its visible parts. Changes to the
 * wallet reach a row when the host steps, so a step comes before each look is read.
 */
using Content.UI;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Kestova.Saving;
using Kestova.Tests.UI;
using Platform.Mediation;

namespace Kestova.Tests.Progression.Upgrades;

/// <summary>The upgrade window's rows on the default content: built per upgrader, their three looks and their captions.</summary>
public sealed class UpgradeViewsTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Opens the window straight from its template, without walking to a station.
    /// </summary>
    private static PlayerUpgradesWindow OpenUpgrades(Game game) =>
        game.UI.OpenWindow(UiFixture.Template<PlayerUpgradesWindow>(WindowTemplates.UpgradesWindow))!;

    /// <summary>
    /// Single fails if a skill has no row or has two.
    /// </summary>
    private static SkillUpgraderProvider Row(PlayerUpgradesWindow window, SkillID skill) =>
        window.SkillUpgradersFactory!.Items.Single(row => row.Value!.LinkedSkill == skill);

    /// <summary>Which of buy, price plate and ad button the row shows.</summary>
    private static string Look(SkillUpgraderProvider row)
    {
        Transform t = row.Transform;
        // Reads the part's own switch, so a hidden parent makes no difference. The names are
        // joined: two visible parts give \"BuyPrice\" and none gives an empty string, so a match
        // with \"Buy\" also proves that the other two are off.
        string Shown(string name) => t.Find(name)!.GameObject.ActiveSelf ? name : "";
        return Shown("Buy") + Shown("Price") + Shown("Ad");
    }

    /// <summary>
    /// Inactive labels are included, so the text can be read whether or not the plate is showing.
    /// </summary>
    private static string PlateText(SkillUpgraderProvider row) =>
        row.Transform.Find("Price")!.GameObject.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    [Fact]
    public void The_factory_copies_the_template_per_upgrader_in_order_and_the_override_for_its_id()
    {
        Game game = harness.Start();
        SkillUpgraderProvider Template(string name)
        {
            GameObject template = GameObject.CreateTemplate(name);
            return template.AddComponent<SkillUpgraderProvider>();
        }
        var owner = new GameObject("Rows");
        // The owner stays inactive until the template, the override and the parent are set, so the
        // factory has them all when it is switched on.
        owner.SetActive(false);
        SkillUpgradersFactory factory = owner.AddComponent<SkillUpgradersFactory>();
        factory.Template = Template("Plain row");
        factory.TemplateOverridesPerID["TrashBagCapacity"] = Template("Special row");
        factory.Parent = owner.Transform;
        owner.SetActive(true);

        // Compares the whole sequence, so a missing, extra or misplaced row fails.
        Assert.Equal(game.Config.Skills.Upgraders, factory.Items.Select(row => row.Value));
        Assert.All(factory.Items, row => Assert.True(row.GameObject.ActiveSelf));
        // A copy's name begins with its template's name, which tells which template it was made
        // from.
        Assert.Equal(factory.Items.Select(row => row.Value!.ID == "TrashBagCapacity" ? "Special row" : "Plain row"),
            factory.Items.Select(row => row.GameObject.Name.StartsWith("Special", StringComparison.Ordinal) ? "Special row" : "Plain row"));
        Assert.All(factory.Items, row => Assert.Same(owner.Transform, row.Transform.Parent));
    }

    [Fact]
    public void A_row_can_be_bought_with_the_price_in_the_wallet_and_shows_max_at_the_top_level()
    {
        var data = new Data();
        // Level 4 is the top level for this skill, so the row has no next price to show.
        data.PlayerSkillsProgress.Progress[SkillID.CartCapacity] = 4;
        Game game = harness.Start(data);
        GameHarness.SpawnPlayer();
        GameHarness.Launch(game);
        // Exactly the bag's price, which shows that an equal sum is enough; the soda row at 60
        // stays out of reach.
        game.SoftCurrency.Value = 50;
        PlayerUpgradesWindow window = OpenUpgrades(game);
        harness.Host.Step();

        SkillUpgraderProvider bag = Row(window, SkillID.TrashBagCapacity), soda = Row(window, SkillID.EffectivenessOfSoda), cart = Row(window, SkillID.CartCapacity);
        Assert.Equal("Buy", Look(bag));
        Assert.Equal("$ 50", bag.GetComponentInChildren<LocalizedSkillPriceCaption>()!.CaptionText!.Text);
        Assert.Equal("Price", Look(soda));
        Assert.Equal("$ 60", PlateText(soda));
        Assert.Equal("Price", Look(cart));
        Assert.Equal("Max", PlateText(cart));
        Assert.Equal("Level 4", cart.GetComponentInChildren<SkillLevelCaption>()!.CaptionText!.Text);

        // The price follows the level, not the wallet.
        game.SoftCurrency.Value = 0;
        harness.Host.Step();
        // The same row moves from button to plate once the wallet is empty, while its price stays
        // at 50.
        Assert.Equal("Price", Look(bag));
        Assert.Equal("$ 50", PlateText(bag));
    }

    [Fact]
    public void Buying_the_energy_maximum_raises_the_maximum_and_the_energy_bar_shows_it_at_once()
    {
        Game game = harness.Start();
        Player player = GameHarness.SpawnPlayer();
        GameHarness.Launch(game);
        // Matches the price exactly, so the wallet ends at 0.
        game.SoftCurrency.Value = 100;
        game.UI.OpenWindow(UiFixture.Template<MainScreen>(WindowTemplates.MainScreen));
        harness.Host.StepSeconds(1f);
        var percent = EngineObject.FindAnyObjectByType<PlayerEnergyPercentCaption>()!;
        // Kept from before the purchase, so the doubling is checked without fixing the starting
        // value.
        float max = player.Energy.Max;
        Assert.Equal("100%", percent.CaptionText!.Text);

        PlayerUpgradesWindow window = OpenUpgrades(game);
        harness.Host.Step();
        SkillUpgradeButton buy = Row(window, SkillID.EnergyMaximum).Transform.Find("Buy")!.GameObject.GetComponent<SkillUpgradeButton>()!;
        // Calls the click handler directly, so this test doesn't depend on where the button is on
        // screen.
        buy.GetComponent<PointerEvents>()!.OnPointerClick(new Engine.UI.Events.PointerEventData(-1));
        harness.Host.StepSeconds(1f);

        Assert.Equal(0, game.SoftCurrency.Value);
        Assert.True(player.Energy.Max > max);
        Assert.Equal(max * 2, player.Energy.Max);
        // The maximum doubles while the energy held stays the same, so a full bar falls to half.
        Assert.Equal("50%", percent.CaptionText!.Text);
    }

    [Fact]
    public void With_too_little_money_after_the_tutorials_the_cheapest_row_offers_its_level_for_an_ad()
    {
        harness.GoOnline();
        Game game = harness.Boot();
        // Shortens the local test ad to one second.
        LocalMediation.TestSettings.RewardedSeconds = 1;
        // Ads load over several steps. The row can offer one only when it is ready, so the test
        // waits up to 600 steps before opening the window.
        Assert.True(harness.Host.StepUntil(() => game.Ads!.RewardedIsReady, 600));
        // The ids are made up, \"Tutorial 0\" to \"Tutorial 3\", so no tutorial has to be played.
        for (int i = 0; i < 4; i++)
            game.Data.CompletedTutorials.Add("Tutorial " + i);
        game.SoftCurrency.Value = 10;
        PlayerUpgradesWindow window = OpenUpgrades(game);
        harness.Host.Step();

        SkillUpgraderProvider bag = Row(window, SkillID.TrashBagCapacity);
        Assert.Equal("Ad", Look(bag));
        // 10 covers neither row's price, yet only the cheaper one, the bag at 50 against the soda
        // at 60, gets the ad button.
        Assert.Equal("Price", Look(Row(window, SkillID.EffectivenessOfSoda)));

        MouseDriver.Click(harness.Host, bag.Transform.Find("Ad")!.GameObject.GetComponent<SkillUpgradeButton>()!);
        Assert.True(harness.Host.StepUntil(() => LocalMediation.ShowingAd is not null, 300));
        // Checked while the ad is still showing: opening it grants no level and takes no money.
        Assert.Equal(0, game.Player!.SkillsOwner.GetSkillLevel(SkillID.TrashBagCapacity));
        Assert.Equal(10, game.SoftCurrency.Value);
    }

    [Fact]
    public void A_failing_row_evaluation_is_logged_and_switches_the_row_look_off()
    {
        using var log = new LogCapture();
        harness.Start();
        GameHarness.SpawnPlayer();
        var row = new GameObject("Row");
        SkillUpgraderProvider provider = row.AddComponent<SkillUpgraderProvider>();
        // C# casts any number to an enum without checking it, so building the upgrader succeeds
        // and the failure comes only when the row is evaluated.
        provider.Value = new SimpleSkillUpgrader((SkillID)99);
        row.AddComponent<CanUpgradeSkillSwitch>().Provider = provider;
        harness.Host.Step(2);

        Assert.False(row.ActiveSelf);
        // Two steps were run but one exception is logged: the row is switched off after the first
        // failure and isn't evaluated again.
        Assert.Single(log.Of(LogType.Exception));
    }
}
