/*
 * Builds the upgrade window as a tree of objects and wires its parts together. Build lays out the
 * card and the grid, then gives the grid's SkillUpgradersFactory one row template from BuildRow.
 * Inside a row one SkillUpgraderProvider is the shared source: the buttons, the prices and the
 * state switch refer to it directly, while the icon, the name and the level go through the
 * SkillFromUpgrader beside it. The private helpers put the buy button, the price plate and the ad
 * button on the same spot at the right, and CanUpgradeSkillSwitch gets all three to choose
 * between.
 */
using System.Numerics;
using Engine.Localization;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Kestova;

namespace Content.UI;

/// <summary>
/// The upgrade window: a card with a grid of one row per skill upgrader. A row shows the skill's icon, name and
/// level and, on the right, a green buy button with the price, a grey price plate when the level cannot be bought
/// (or "Max"), or a blue button for the ad-paid level.
/// </summary>
public static class UpgradesWindowTemplate
{
    private const string MainTable = "Main";
    /// <summary>
    /// Both the row template and the grid's cells take this size, and the fixed offsets in a row
    /// rely on it: the texts end at 148 + 300 = 448 and the buttons start at 720 - 24 - 230 = 466,
    /// which leaves 18 between them.
    /// </summary>
    private static readonly Vector2 RowSize = new(720, 150);
    private static readonly Color RowColor = Color.FromHex("#E6ECF3");

    public static PlayerUpgradesWindow Build()
    {
        PlayerUpgradesWindow window = UiKit.Window<PlayerUpgradesWindow>("Upgrades", WindowLayer.PopUp, 600);
        RectTransform card = WindowCard.Build(window.Transform, new Vector2(1560, 860), "Upgrades");

        // Room for two columns and three rows with their gaps: 2 × 720 + 40 = 1480 wide, 3 × 150 +
        // 2 × 30 = 510 high. Starting 150 down, the grid ends at 660, and the close button of the
        // 860 high card starts at 860 - 36 - 116 = 708.
        RectTransform grid = UiKit.Place(UiKit.Child(card, "Rows"), new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(RowSize.X * 2 + 40, RowSize.Y * 3 + 60));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = RowSize;
        layout.Spacing = new Vector2(40, 30);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // With the columns fixed, more upgraders add rows: a seventh opens a fourth row, which
        // would run down over the close button.
        layout.ConstraintCount = 2;

        SkillUpgradersFactory factory = grid.GameObject.AddComponent<SkillUpgradersFactory>();
        factory.Template = BuildRow();
        factory.Parent = grid;
        window.SkillUpgradersFactory = factory;
        return window;
    }

    /// <summary>The row template, a template of its own that the factory copies per upgrader.</summary>
    public static SkillUpgraderProvider BuildRow()
    {
        GameObject root = GameObject.CreateTemplate("Upgrade row");
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = RowSize;
        UiKit.Panel(rect, RowColor, 28);
        // Both providers come before the parts of the row, since the parts below are handed
        // references to them.
        SkillUpgraderProvider upgrader = root.AddComponent<SkillUpgraderProvider>();
        SkillFromUpgrader skill = root.AddComponent<SkillFromUpgrader>();
        skill.UpgraderProvider = upgrader;

        RectTransform iconRect = UiKit.Place(UiKit.Child(rect, "Icon"), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(100, 100));
        UiKit.Disc(iconRect, UiKit.Blue);
        RectTransform glyphRect = UiKit.Place(UiKit.Child(iconRect, "Glyph"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        Image glyph = glyphRect.GameObject.AddComponent<Image>();
        glyph.Color = Color.White;
        glyph.RaycastTarget = false;
        UpgradeTypeIcon icon = glyphRect.GameObject.AddComponent<UpgradeTypeIcon>();
        icon.Image = glyph;
        icon.SkillProvider = skill;
        icon.DefaultIcon = Sprite.Circle("Upgrade icon");
        foreach ((SkillID id, Sprite sprite) in SkillIcons.All())
            icon.SpritePerSkill[id] = sprite;

        // Two lines high at a little less than one, so a long name (a Russian one) wraps rather than shrink to half its
        // neighbours' size, while one that fits a line nearly whole stays on it.
        RectTransform name = UiKit.Place(UiKit.Child(rect, "Name"), new Vector2(0, 1), new Vector2(148, -18), new Vector2(300, 68));
        // With no least size given, the name may shrink to 40 % of 38, about 15.
        UiKit.ShrinkToFit(UiKit.Text(name, string.Empty, 38, UiKit.Ink, TextAnchor.MiddleLeft, bold: true));
        LocalizedSkillCaption nameCaption = name.GameObject.AddComponent<LocalizedSkillCaption>();
        nameCaption.SkillProvider = skill;
        nameCaption.SkillsStrings = DefaultSkills.BuildStrings();

        // The level ends 60 above the row's bottom and the name 86 below its top, so 4 of the 150
        // stay free between them.
        RectTransform level = UiKit.Place(UiKit.Child(rect, "Level"), new Vector2(0, 0), new Vector2(148, 16), new Vector2(300, 44));
        UiKit.Text(level, string.Empty, 32, UiKit.Muted, TextAnchor.MiddleLeft);
        SkillLevelCaption levelCaption = level.GameObject.AddComponent<SkillLevelCaption>();
        levelCaption.SkillProvider = skill;
        levelCaption.LocalizedFormat = new LocalizedString(MainTable, "Skill level");

        GameObject buy = AddPriceButton(rect, "Buy", UiKit.Green, upgrader, clickable: true);
        buy.AddComponent<SkillUpgradeButton>().Provider = upgrader;
        GameObject plate = AddPriceButton(rect, "Price", UiKit.Slate, upgrader, clickable: false);
        // Its caption is a fixed text instead of a price, so it is built without AddPriceButton.
        GameObject ad = AddButton(rect, "Ad", UiKit.Blue, out RectTransform adHead);
        UiKit.Caption(UiKit.Stretch(UiKit.Child(adHead, "Caption")), "Watch ad", 34, Color.White, TextAnchor.MiddleCenter, bold: true);
        SkillUpgradeButton adButton = ad.AddComponent<SkillUpgradeButton>();
        adButton.Provider = upgrader;
        // The ad button has the same component and upgrader as the buy button; this flag is what
        // sets it apart.
        adButton.IsAlternative = true;

        CanUpgradeSkillSwitch state = root.AddComponent<CanUpgradeSkillSwitch>();
        state.Provider = upgrader;
        // The three lie exactly over each other, so showing two at once would hide one. The order
        // of the arguments carries the meaning: buy, plate, ad.
        state.SetStates([buy], [plate], [ad]);
        return upgrader;
    }

    /// <summary>
    /// Either branch sets the head that the price caption goes under: the moving face of a button,
    /// or the plate itself. The returned object is the outer one, which the switch is given.
    /// </summary>
    private static GameObject AddPriceButton(RectTransform row, string name, Color color, SkillUpgraderProvider upgrader, bool clickable)
    {
        GameObject button = clickable ? AddButton(row, name, color, out RectTransform head) : AddPlate(row, name, color, out head);
        RectTransform captionRect = UiKit.Stretch(UiKit.Child(head, "Caption"));
        UiKit.Text(captionRect, string.Empty, 38, Color.White, TextAnchor.MiddleCenter, bold: true);
        LocalizedSkillPriceCaption price = captionRect.GameObject.AddComponent<LocalizedSkillPriceCaption>();
        price.Provider = upgrader;
        return button;
    }

    /// <summary>
    /// The returned object is the hit area that stays put; captions belong under the head, so that
    /// they move with the press.
    /// </summary>
    private static GameObject AddButton(RectTransform row, string name, Color color, out RectTransform head)
    {
        RectTransform rect = UiKit.Place(UiKit.Child(row, name), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(230, 100));
        head = UiKit.PressableButton(rect, color, 30);
        rect.GameObject.AddComponent<PointerEvents>();
        return rect.GameObject;
    }

    /// <summary>
    /// Keeps the place and size of AddButton, so a row looks the same when its state changes. The
    /// panel takes no pointer rays and there is no separate head, so the plate does not react to a
    /// press.
    /// </summary>
    private static GameObject AddPlate(RectTransform row, string name, Color color, out RectTransform head)
    {
        head = UiKit.Place(UiKit.Child(row, name), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(230, 100));
        UiKit.Panel(head, color, 30);
        return head.GameObject;
    }
}
