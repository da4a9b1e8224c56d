using Content.UI;
using Engine.Assets;
using Engine.Localization;
using Engine.Platform;
using Engine.UI;

namespace Kestova.Tests.UI.Windows;

/// <summary>
/// The main screen and the windows a player opens from it keep their texts inside their boxes and on the screen
/// in every language, on the usual window and on ones of other shapes it is dragged to while the window is open.
/// </summary>
public sealed class WindowTextFitTests : IDisposable
{
    // The layout's own size first, then 4:3 small and large, ultra-wide and portrait.
    private static readonly (int Width, int Height)[] Screens =
        [(Screen.DefaultWidth, Screen.DefaultHeight), (800, 600), (1024, 768), (2560, 1080), (720, 1280)];

    private readonly GameHarness harness = new();

    public void Dispose()
    {
        harness.Dispose();
        Screen.ResetToDefaults();
    }

    [Theory]
    [InlineData("en", WindowTemplates.ShopWindow)]
    [InlineData("ru", WindowTemplates.ShopWindow)]
    [InlineData("en", WindowTemplates.UpgradesWindow)]
    [InlineData("ru", WindowTemplates.UpgradesWindow)]
    [InlineData("en", WindowTemplates.Albums)]
    [InlineData("ru", WindowTemplates.Albums)]
    [InlineData("en", WindowTemplates.Inventory)]
    [InlineData("ru", WindowTemplates.Inventory)]
    [InlineData("en", WindowTemplates.RateUs)]
    [InlineData("ru", WindowTemplates.RateUs)]
    [InlineData("en", WindowTemplates.SettingsScreen)]
    [InlineData("ru", WindowTemplates.SettingsScreen)]
    [InlineData("en", WindowTemplates.AdBreak)]
    [InlineData("ru", WindowTemplates.AdBreak)]
    [InlineData("en", WindowTemplates.UnlockZone)]
    [InlineData("ru", WindowTemplates.UnlockZone)]
    [InlineData("en", WindowTemplates.LoadScreen)]
    [InlineData("ru", WindowTemplates.LoadScreen)]
    [InlineData("en", WindowTemplates.DebugOptions)]
    [InlineData("ru", WindowTemplates.DebugOptions)]
    public void Every_text_fits_its_box(string language, string window)
    {
        Game game = harness.Boot();
        LocalizationService service = LocalizationService.Current;
        service.SelectedLocale = service.GetLocale(language);
        GameWindow opened = game.UI.OpenWindow(Resources.Load<GameWindow>(window)!)!;
        harness.Host.StepSeconds(1f);

        foreach ((int width, int height) in Screens)
        {
            Screen.SetSize(width, height);
            harness.Host.StepSeconds(0.5f);
            List<Label> texts = [.. opened.GetComponentsInChildren<Label>()
                .Concat(game.UI.MainScreen!.GetComponentsInChildren<Label>())
                .Where(label => label.Text.Length > 0 && label.GameObject.ActiveInHierarchy)];
            Assert.NotEmpty(texts);
            Assert.All(texts, label => Assert.True(LabelFit.Fits(label), $"{width}x{height}: {LabelFit.Describe(label)}"));
            Assert.All(texts, label => Assert.True(OnScreen(label), $"{width}x{height}: \"{label.Text}\" ({label.GameObject.Name}) at {MouseDriver.RectOf(label.RectTransform)} leaves the screen"));
            // Texts of one kind (the rows' names) read alike: a longer one takes a second line or a little less size, not half.
            foreach (IGrouping<(string, float), Label> kind in texts.Where(label => label.ResizeTextForBestFit).GroupBy(label => (label.GameObject.Name, label.ResizeTextMaxSize)))
            {
                float largest = kind.Max(label => label.FontSizeUsedForBestFit);
                Assert.All(kind, label => Assert.True(label.FontSizeUsedForBestFit >= largest * 2 / 3f, $"{width}x{height}: \"{label.Text}\" ({label.GameObject.Name}) is drawn at {label.FontSizeUsedForBestFit}, its like at {largest}"));
            }
        }
    }

    // A text in a scrolled list may leave the screen with the list; its list's window may not.
    private static bool OnScreen(Label label)
    {
        RectTransform shown = label.GetComponentInParent<RectMask2D>() is { } mask ? (RectTransform)mask.Transform : label.RectTransform;
        Rect rect = MouseDriver.RectOf(shown);
        const float Rounding = 0.5f;
        return rect.XMin >= -Rounding && rect.YMin >= -Rounding && rect.XMax <= Screen.Width + Rounding && rect.YMax <= Screen.Height + Rounding;
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void A_big_items_window_keeps_its_name_text_price_and_button_inside(string language)
    {
        Game game = harness.Boot();
        LocalizationService service = LocalizationService.Current;
        service.SelectedLocale = service.GetLocale(language);
        foreach (string id in new[] { "OldTelevision", "CarTyre", "BrokenChair" })
        {
            Brastil.Item item = Engine.Objects.EngineObject.Instantiate(Brastil.Item.ByID(id));
            item.GameObject.SetActive(true);
            // The longest a price reads in the short format.
            item.GetComponent<SellableItem>()!.SetOwnPrice(999_499);
            ItemInfoWindow window = game.UI.OpenDisabledWindow(Resources.Load<ItemInfoWindow>(WindowTemplates.BigItemInfo)!)!;
            Task shown = window.Initialize(item, () => game.Localization.GetItemName(item), () => game.Localization.GetItemDescription(item));
            harness.Host.StepSeconds(0.5f);
            Assert.True(shown.IsCompletedSuccessfully);
            List<Label> texts = [.. window.GetComponentsInChildren<Label>().Where(label => label.Text.Length > 0 && label.GameObject.ActiveInHierarchy)];
            Assert.Equal(5, texts.Count);
            Assert.All(texts, label => Assert.True(LabelFit.Fits(label), LabelFit.Describe(label)));
            // The doubling button's caption keeps clear of its round ends.
            IncreaseItemPriceButton button = window.GetComponentInChildren<IncreaseItemPriceButton>()!;
            Rect head = button.Transform.Find("Head")!.GetComponent<RectTransform>()!.Rect;
            Label caption = button.GetComponentInChildren<Label>()!;
            Assert.True(LabelFit.DrawnWidth(caption) <= head.Width - head.Height / 2, $"\"{caption.Text}\" reaches the round ends of its {head.Width} × {head.Height} button");
            game.UI.CloseWindow(window);
        }
    }
}
