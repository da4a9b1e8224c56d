using System.Numerics;
using Brastil;
using Content.Player;
using Engine.Assets;
using Engine.Input;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Kestova;

namespace Content.UI;

/// <summary>
/// The heads-up display and the screen-centre pointer. The main screen carries the energy and trash bag meters
/// in a panel at the top left, the soda slot (which drinks) above the buttons at the bottom right, the move
/// stick at the bottom left and a look area under everything: drag to turn, tap to interact. The pointer is a
/// small crosshair with a radial fill and a caption pill below it.
/// </summary>
public static class HudTemplates
{
    /// <summary>How far the stick's knob travels, in screen pixels.</summary>
    public const float StickRange = 80f;

    /// <summary>The top of the soda slot above the screen's bottom, at the reference resolution; windows at the right keep above it.</summary>
    internal const float SodaSlotTop = 404f;

    /// <summary>How far the HUD's corner pieces (the meters, the bag button, the right column) keep from the screen's edges, at the reference resolution.</summary>
    internal const float EdgeMargin = 32f;

    /// <summary>How far a window or the task lines keep from the HUD's controls beside them, at the reference resolution.</summary>
    internal const float ControlGap = 24f;

    /// <summary>The room between two neighbouring controls of the HUD, at the reference resolution.</summary>
    internal const float ControlSpacing = 20f;

    /// <summary>The height of the gems, the money and the Shop button, at the reference resolution.</summary>
    internal const float TopRowHeight = 96f;

    /// <summary>The width of the money and the Shop button in the right column, at the reference resolution.</summary>
    internal const float RightColumnButtonWidth = 340f;

    /// <summary>How far the money, the Shop and the cards buttons reach in from the screen's right edge, at the reference resolution.</summary>
    internal const float RightColumnWidth = EdgeMargin + RightColumnButtonWidth;

    /// <summary>How far the gems and the money reach down from the screen's top, at the reference resolution.</summary>
    internal const float TopRowBottom = EdgeMargin + TopRowHeight;

    /// <summary>How far the meters reach in from the screen's left edge, at the reference resolution.</summary>
    internal const float MetersRight = EdgeMargin + MetersWidth;

    /// <summary>The size of the bag and settings buttons under the meters, at the reference resolution.</summary>
    internal const float LeftButtonSize = 112f;

    /// <summary>How far below the screen's top the bag and settings buttons under the meters begin, at the reference resolution.</summary>
    internal const float LeftButtonsTop = EdgeMargin + MetersHeight + ControlGap;

    /// <summary>How far the bag and settings buttons under the meters reach down from the screen's top, at the reference resolution.</summary>
    internal const float LeftButtonsBottom = LeftButtonsTop + LeftButtonSize;

    /// <summary>The dark glass under the HUD's panels.</summary>
    internal static readonly Color Shade = new(0.08f, 0.11f, 0.15f, 0.72f);

    /// <summary>The holder of the controls along the screen's bottom, which rise above the banner while it shows.</summary>
    public const string AboveBanner = "Above banner";

    /// <summary>The rectangle over the banner while one shows.</summary>
    public const string BannerPlace = "Banner";

    private const float MetersWidth = 560f;
    private const float MetersHeight = 200f;
    private const float SodaSlotSize = 132f;
    private const float DropTrashSize = 120f;

    private static readonly Color Glass = new(1f, 1f, 1f, 0.18f);

    /// <summary>The HUD's controls along the screen's edges, by their path under the main screen.</summary>
    private static readonly string[][] EdgeControls =
    [
        ["Meters"], ["Open bag"], ["Settings"], [AboveBanner, "Move stick", "Background"],
        ["Gems"], ["Wallet"], ["Shop"], ["Albums"],
        [AboveBanner, "Soda offer", "Card"], [AboveBanner, "Soda"], [AboveBanner, "Drop trash"], [AboveBanner, "Summon cart"],
        [AboveBanner, "Interact"], [AboveBanner, "Jump"], [BannerPlace],
    ];

    public static MainScreen BuildMainScreen()
    {
        MainScreen screen = UiKit.Window<MainScreen>("Main screen", WindowLayer.Main, 100);
        Transform root = screen.Transform;
        AddLookArea(root);
        AddMeters(root);
        AddWallet(root);
        HudShop.Add(root);
        RectTransform bottom = UiKit.Stretch(UiKit.Child(root, AboveBanner));
        bottom.GameObject.AddComponent<BannerOffset>();
        AddMoveStick(bottom);

        AddRoundButton(bottom, "Jump", new Vector2(-56, 56), 184, UiKit.Paper.WithAlpha(0.9f), "⬆", 78, UiKit.Ink, OnScreenControlPaths.JumpButton);
        AddRoundButton(bottom, "Interact", new Vector2(-272, 72), 152, UiKit.Blue, "☝", 92, Color.White, OnScreenControlPaths.InteractButton);
        PointerEvents drink = AddSodaSlot(bottom);
        (SodaOfferIsActiveSwitch sodaOffer, AcceptSodaOfferButton acceptSodaOffer) = SodaOfferHud.Add(bottom);

        // Hidden while there is nothing to throw; hold it to charge the throw, let go to throw. Its left edge keeps
        // to the bag window's right edge, which stays put while the banner lifts this button.
        RectTransform drop = AddRoundButton(bottom, "Drop trash", new Vector2(-(RightColumnWidth + ControlGap - DropTrashSize), 264), DropTrashSize, UiKit.Slate, "⬇", 52, Color.White, OnScreenControlPaths.DropTrashButton);
        drop.GameObject.SetActive(false);
        var switchObject = new GameObject("Drop trash switch", root);
        var dropSwitch = switchObject.AddComponent<TrashBagIsEmptySwitch>();
        dropSwitch.InactiveObjects = [drop.GameObject];

        AddSummonCartButton(bottom);
        AddBannerPlace(root);
        InventoryButtonTemplate.Build(root);
        AddSettingsButton(root);
        TaskMessagesTemplate.Build(root);
        AlbumsHudButton.Add(root);

        screen.SetParts(drop.GameObject.AddComponent<PointerEvents>(), drink, dropSwitch);
        screen.SetSodaOfferParts(sodaOffer, acceptSodaOffer);
        KeepEdgeArrowsOff(root);
        return screen;
    }

    // A task's arrow on the screen's edge slides off these rather than lying over a button to press.
    private static void KeepEdgeArrowsOff(Transform root)
    {
        foreach (string[] path in EdgeControls)
        {
            Transform? control = root;
            foreach (string name in path)
                control = control?.Find(name);
            (control ?? throw new InvalidOperationException($"The HUD has no {string.Join('/', path)}.")).GameObject.AddComponent<EdgeArrowObstacle>();
        }
    }

    // Over the banner while one shows and ads are active, so a task's edge arrow keeps off it; nothing drawn.
    private static void AddBannerPlace(Transform root)
    {
        RectTransform place = UiKit.Child(root, BannerPlace);
        place.GameObject.AddComponent<BannerRect>();
        var adsActive = new GameObject("Banner switch", root).AddComponent<AdsIsActiveSwitch>();
        adsActive.ActiveObjects = [place.GameObject];
    }

    public static UIPointer BuildPointer()
    {
        UIPointer pointer = UiKit.Window<UIPointer>("Pointer", WindowLayer.PointerCircleProgress, 200);
        Transform root = pointer.Transform;
        Vector2 middle = new(0.5f, 0.5f);

        Image fill = UiKit.Disc(UiKit.Place(UiKit.Child(root, "Progress"), middle, Vector2.Zero, new Vector2(84, 84)), UiKit.Blue.WithAlpha(0.6f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = (int)Origin360.Top;
        fill.FillClockwise = true;
        Image rim = UiKit.Disc(UiKit.Place(UiKit.Child(root, "Dot rim"), middle, Vector2.Zero, new Vector2(18, 18)), UiKit.Ink.WithAlpha(0.55f));
        Image dot = UiKit.Disc(UiKit.Place(UiKit.Child(root, "Dot"), middle, Vector2.Zero, new Vector2(10, 10)), Color.White);
        InteractionFeedbackHud.Build(root, [rim.GameObject, dot.GameObject]);

        RectTransform pill = UiKit.Place(UiKit.Child(root, "Caption"), middle, new Vector2(0, -64), new Vector2(0, 64));
        pill.Pivot = new Vector2(0.5f, 1f);
        UiKit.Panel(pill, Shade, 30);
        var row = pill.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(Left: 28, Right: 28, Top: 10, Bottom: 10);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var fitter = pill.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        Label text = UiKit.Text(UiKit.Child(pill, "Text"), string.Empty, 34, Color.White, TextAnchor.MiddleCenter, bold: true);

        pointer.SetParts(fill, text, pill.GameObject, row);
        return pointer;
    }

    // Under every other element and not a ray target itself, so it gets only the presses nothing else takes.
    private static void AddLookArea(Transform root)
    {
        GameObject area = UiKit.Stretch(UiKit.Child(root, "Look area")).GameObject;
        area.AddComponent<ScreenDrag>();
        var drag = area.AddComponent<LookDragInputSender>();
        area.AddComponent<LookDragInputCharacterSetter>();
        area.AddComponent<LookSensitivityLinker>().InputSender = drag;
        // A tap on the world is the screen-centre interaction: trash and the collector take it as they take the
        // interact key, and the radio tells the two apart (the key changes the track, a tap plays or pauses).
        area.AddComponent<ScreenTapInteraction>().InteractType = Resources.Load<InteractType>(DefaultInteraction.MiddleScreenResourcesPath);
    }

    private static void AddMeters(Transform root)
    {
        RectTransform panel = UiKit.Place(UiKit.Child(root, "Meters"), new Vector2(0, 1), new Vector2(EdgeMargin, -EdgeMargin), new Vector2(MetersWidth, MetersHeight));
        UiKit.Panel(panel, Shade, 32);

        Image energyFill = AddMeterRow(panel, "Energy", -24, "⚡", UiKit.Sun, out RectTransform energyPercent);
        energyFill.GameObject.AddComponent<EnergyBar>().Fill = energyFill;
        energyPercent.GameObject.AddComponent<PlayerEnergyPercentCaption>();

        Image bagFill = AddMeterRow(panel, "Trash bag", -108, "♻", UiKit.Green, out RectTransform bagPercent);
        var bagProvider = bagFill.GameObject.AddComponent<MainPlayerInventoryProvider>();
        var bar = bagFill.GameObject.AddComponent<InventoryFillBar>();
        bar.Fill = bagFill;
        bar.InventoryProvider = bagProvider;
        bagPercent.GameObject.AddComponent<TrashBagFillCaption>();
        // Red over the green while the bag is full, when a tap on trash only says so: time to sell.
        RectTransform full = UiKit.Stretch(UiKit.Child(bagFill.GameObject.GetComponent<RectTransform>()!, "Full"));
        UiKit.Fill(full, UiKit.Red, raycastTarget: false);
        bagFill.GameObject.AddComponent<TrashBagIsFullSwitch>().ActiveObjects = [full.GameObject];
    }

    /// <summary>The soft currency at the top right, where the money from a sale is seen to arrive.</summary>
    private static void AddWallet(Transform root)
    {
        RectTransform pill = UiKit.Place(UiKit.Child(root, "Wallet"), new Vector2(1, 1), new Vector2(-EdgeMargin, -EdgeMargin), new Vector2(RightColumnButtonWidth, TopRowHeight));
        UiKit.Panel(pill, Shade, 32);
        RectTransform icon = UiKit.Place(UiKit.Child(pill, "Icon"), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(68, 68));
        UiKit.Disc(icon, UiKit.Sun);
        UiKit.Text(UiKit.Stretch(UiKit.Child(icon, "Glyph")), "$", 44, UiKit.Ink, TextAnchor.MiddleCenter, bold: true);
        RectTransform amountRect = UiKit.Place(UiKit.Child(pill, "Amount"), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(220, 68));
        CurrencyAmount amount = amountRect.GameObject.AddComponent<CurrencyAmount>();
        amount.Caption = UiKit.Text(amountRect, "0", 44, Color.White, TextAnchor.MiddleRight, bold: true);
        amount.CurrencyType = CurrencyType.Soft;
        amount.Format = "{0}";
    }

    /// <summary>An icon disc, a bar with its fill and a percent text on one line; returns the fill.</summary>
    private static Image AddMeterRow(RectTransform panel, string name, float top, string glyph, Color color, out RectTransform percent)
    {
        RectTransform row = UiKit.Place(UiKit.Child(panel, name), new Vector2(0, 1), new Vector2(24, top), new Vector2(512, 68));

        RectTransform icon = UiKit.Place(UiKit.Child(row, "Icon"), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(68, 68));
        UiKit.Disc(icon, color);
        UiKit.Text(UiKit.Stretch(UiKit.Child(icon, "Glyph")), glyph, 40, UiKit.Ink, TextAnchor.MiddleCenter, bold: true);

        RectTransform track = UiKit.Place(UiKit.Child(row, "Bar"), new Vector2(0, 0.5f), new Vector2(88, 0), new Vector2(240, 36));
        UiKit.Panel(track, UiKit.Track, 18);
        RectTransform fillRect = UiKit.Stretch(UiKit.Child(track, "Fill"));
        fillRect.SizeDelta = new Vector2(-12, -12);
        Image fill = UiKit.Fill(fillRect, color, raycastTarget: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;

        // A word such as "Bottomless" takes the place of the percent, so the text shrinks to fit its box.
        percent = UiKit.Place(UiKit.Child(row, "Percent"), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(170, 68));
        Label text = UiKit.Text(percent, "0%", 40, Color.White, TextAnchor.MiddleRight, bold: true);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 20;
        text.ResizeTextMaxSize = 40;
        return fill;
    }

    // The stick takes presses anywhere in the lower left; its background jumps under the finger and the knob follows it.
    private static void AddMoveStick(Transform root)
    {
        RectTransform zone = UiKit.Place(UiKit.Child(root, "Move stick"), Vector2.Zero, Vector2.Zero, new Vector2(720, 620));
        var stick = zone.GameObject.AddComponent<OnScreenStick>();
        stick.ControlPath = OnScreenControlPaths.MoveStick;
        stick.DynamicOrigin = true;
        stick.MovementRange = StickRange;

        RectTransform background = UiKit.Child(zone, "Background");
        UiKit.Place(background, Vector2.Zero, new Vector2(250, 250), new Vector2(250, 250));
        background.Pivot = new Vector2(0.5f, 0.5f);
        UiKit.Disc(background, Glass);
        background.GameObject.AddComponent<InputEventPositionCopy>().Target = stick;

        RectTransform knob = UiKit.Place(UiKit.Child(background, "Knob"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112, 112));
        UiKit.Disc(knob, Color.White.WithAlpha(0.65f));
        knob.GameObject.AddComponent<OnScreenStickKnob>().Stick = stick;
    }

    /// <summary>A round button anchored at the bottom right that feeds <paramref name="controlPath"/> while pressed.</summary>
    private static RectTransform AddRoundButton(Transform root, string name, Vector2 position, float size, Color color, string glyph, float glyphSize, Color glyphColor, string controlPath)
    {
        RectTransform rect = UiKit.Place(UiKit.Child(root, name), new Vector2(1, 0), position, new Vector2(size, size));
        UiKit.PressTint(UiKit.Disc(rect, color, raycastTarget: true));
        UiKit.Text(UiKit.Stretch(UiKit.Child(rect, "Glyph")), glyph, glyphSize, glyphColor, TextAnchor.MiddleCenter, bold: true);
        AddOnScreenButton(rect.GameObject, controlPath);
        return rect;
    }

    /// <summary>The gear beside the bag button: it opens and closes the settings, as the Esc key does.</summary>
    private static void AddSettingsButton(Transform root)
    {
        RectTransform button = UiKit.Place(UiKit.Child(root, "Settings"), new Vector2(0, 1), new Vector2(EdgeMargin + LeftButtonSize + ControlSpacing, -LeftButtonsTop), new Vector2(LeftButtonSize, LeftButtonSize));
        UiKit.PressTint(UiKit.Disc(button, UiKit.Slate, raycastTarget: true));
        UiKit.Text(UiKit.Stretch(UiKit.Child(button, "Gear")), "⚙", 72, Color.White, TextAnchor.MiddleCenter, bold: true);
        AddOnScreenButton(button.GameObject, OnScreenControlPaths.SettingsButton);
    }

    /// <summary>The cart button: a cart drawn on a disc while the cart can come, the seconds left while it cannot.</summary>
    private static void AddSummonCartButton(Transform root)
    {
        RectTransform button = UiKit.Place(UiKit.Child(root, "Summon cart"), new Vector2(1, 0), new Vector2(-460, 64), new Vector2(120, 120));
        UiKit.PressTint(UiKit.Disc(button, UiKit.Slate, raycastTarget: true));
        AddOnScreenButton(button.GameObject, OnScreenControlPaths.SummonCartButton);

        RectTransform ready = UiKit.Stretch(UiKit.Child(button, "Ready"));
        RectTransform basket = UiKit.Place(UiKit.Child(ready, "Basket"), new Vector2(0.5f, 0.5f), new Vector2(4, 8), new Vector2(56, 34));
        UiKit.Panel(basket, Color.White, 6);
        RectTransform handle = UiKit.Place(UiKit.Child(ready, "Handle"), new Vector2(0.5f, 0.5f), new Vector2(-30, 22), new Vector2(8, 30));
        UiKit.Panel(handle, Color.White, 4);
        for (int side = -1; side <= 1; side += 2)
            UiKit.Disc(UiKit.Place(UiKit.Child(ready, "Wheel"), new Vector2(0.5f, 0.5f), new Vector2(4 + side * 17, -20), new Vector2(18, 18)), Color.White);

        RectTransform waiting = UiKit.Stretch(UiKit.Child(button, "Waiting"));
        UiKit.Disc(waiting, UiKit.Ink.WithAlpha(0.55f));
        var caption = waiting.GameObject.AddComponent<SummonCooldownTimeCaption>();
        caption.Caption = UiKit.Text(UiKit.Stretch(UiKit.Child(waiting, "Seconds")), "00", 48, Color.White, TextAnchor.MiddleCenter, bold: true);
        waiting.GameObject.SetActive(false);

        var state = button.GameObject.AddComponent<CanSummonSwitch>();
        state.ActiveState = ready.GameObject;
        state.DeactivatedState = waiting.GameObject;
    }

    /// <summary>The soda slot: a can with the number held; pressing it drinks.</summary>
    private static PointerEvents AddSodaSlot(Transform root)
    {
        RectTransform slot = UiKit.Place(UiKit.Child(root, "Soda"), new Vector2(1, 0), new Vector2(-82, SodaSlotTop - SodaSlotSize), new Vector2(SodaSlotSize, SodaSlotSize));
        UiKit.PressTint(UiKit.Panel(slot, Shade, 34, raycastTarget: true));
        AddOnScreenButton(slot.GameObject, OnScreenControlPaths.DrinkSodaButton);
        var cell = slot.GameObject.AddComponent<SodaCellProvider>();

        RectTransform can = UiKit.Place(UiKit.Child(slot, "Can"), new Vector2(0.5f, 0.5f), new Vector2(-10, 6), new Vector2(48, 76));
        UiKit.Panel(can, UiKit.Red, 12);
        RectTransform lid = UiKit.Place(UiKit.Child(can, "Lid"), new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(40, 10));
        UiKit.Panel(lid, Color.FromHex("#D9DEE5"), 5);
        RectTransform band = UiKit.Place(UiKit.Child(can, "Band"), new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(48, 18));
        UiKit.Fill(band, Color.White.WithAlpha(0.85f), raycastTarget: false);

        RectTransform amount = UiKit.Place(UiKit.Child(slot, "Amount"), new Vector2(1, 0), new Vector2(-10, 6), new Vector2(90, 44));
        var count = amount.GameObject.AddComponent<ItemsCountCaption>();
        count.Caption = UiKit.Text(amount, string.Empty, 34, Color.White, TextAnchor.MiddleRight, bold: true);
        count.InventoryGridCell = cell;
        return slot.GameObject.AddComponent<PointerEvents>();
    }

    private static void AddOnScreenButton(GameObject target, string controlPath)
    {
        target.AddComponent<OnScreenButton>().ControlPath = controlPath;
    }
}
