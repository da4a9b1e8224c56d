using System.Numerics;
using Brastil;
using Engine.Input;
using Engine.Localization;
using Engine.Objects;
using Engine.Platform;
using Engine.Records;
using Engine.UI;
using Kestova.Saving;
using Kestova.Tests.UI.Hud;

namespace Kestova.Tests.Gameplay.InventoryUI;

/// <summary>
/// The trash bag's window laid out in the real game for a bag from its first size to its largest, beside task
/// lines, on windows from the usual size to the smallest, in both languages.
/// </summary>
public sealed class InventoryWindowLayoutTests
{
    // The size the layout is made for, the window's first size, a smaller one, the smallest the window allows,
    // two narrower shapes the window can be dragged to, an ultra-wide and a portrait one.
    private static readonly (int Width, int Height)[] Windows =
        [(Screen.DefaultWidth, Screen.DefaultHeight), (1280, 720), (1024, 576), (320, 180), (960, 720), (1024, 768), (2560, 1080), (720, 1280)];

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 15)]
    [InlineData(3, 25)]
    [InlineData(6, 40)]
    public void The_window_shows_every_cell_on_the_screen_clear_of_the_hud_and_the_task_lines(int bagLevel, int cells)
    {
        using var harness = new GameHarness();
        var data = new Data();
        data.PlayerSkillsProgress.Progress[SkillID.TrashBagCapacity] = bagLevel;
        GameHarness.WriteJson(harness.SaveFile, RecordSerializer.ToJson(data, pretty: true));
        Game game = harness.Boot();
        Assert.Equal(cells, game.Player!.TrashBagInventory.Cells.Count);
        // As many lines as the tutorials show at once, the longest of them among them.
        Message[] lines = [.. new[] { FillTrashBagTutorial.FillBagKey, SellTrashBagTutorial.SellKey, FirstUpgradeTutorial.UpgradeKey }
            .Select(key => game.UI.ConstantMessages.AddLocalizedMessage(key, null))];
        Assert.True(harness.Host.StepUntil(() => lines.All(line => line.IntroAnimationIsCompleted), 600));
        Rect[] home = TaskLines();

        try
        {
            PressBagKey(harness);
            InventoryGrid grid = EngineObject.FindAnyObjectByType<InventoryGrid>()!;
            Assert.Equal(cells, grid.GridElements.Count);
            foreach (string locale in new[] { "ru", "en" })
            {
                game.Localization.ChangeLanguage(new Locale(locale, locale));
                foreach ((int width, int height) in Windows)
                {
                    Screen.SetSize(width, height);
                    harness.Host.Step(30);
                    AssertApart(grid, $"{locale} {width}x{height}");
                }
            }

            Screen.ResetToDefaults();
            PressBagKey(harness);
            harness.Host.Step(30);
            Assert.Equal(home, TaskLines());
        }
        finally
        {
            Screen.ResetToDefaults();
        }
    }

    private static void AssertApart(InventoryGrid grid, string where)
    {
        Rect card = MouseDriver.RectOf((RectTransform)grid.Transform);
        Rect screen = new(0, 0, Screen.Width, Screen.Height);
        float scale = grid.GetComponentInParent<CanvasScaler>()!.ComputeScale(new Vector2(Screen.Width, Screen.Height));
        Assert.Empty(HudControls.Under(card));
        foreach (InventoryCellProvider cell in grid.GridElements)
        {
            Rect shown = MouseDriver.RectOf((RectTransform)cell.Transform);
            Assert.True(Rect.Intersect(shown, card) == shown && Rect.Intersect(shown, screen) == shown, $"{where}: cell {shown} is not whole on the card {card} within the screen");
            // At least 40 pixels of the full-HD layout, however far the window scales it down.
            Assert.True(shown.Width / scale >= 40, $"{where}: cell {shown} is too small to drag");
        }
        // The title's words end before the close button beside them.
        Transform title = grid.Transform.Find("Title")!;
        Rect close = MouseDriver.RectOf((RectTransform)title.Find("Close")!);
        foreach (Label caption in title.GetComponentsInChildren<Label>().Where(label => !label.Transform.IsChildOf(title.Find("Close")!)))
        {
            float textRight = MouseDriver.RectOf(caption.RectTransform).XMin + LabelFit.DrawnWidth(caption) * scale;
            Assert.True(LabelFit.Fits(caption) && textRight <= close.XMin, $"{where}: \"{caption.Text}\" reaches {textRight}, under the close button at {close.XMin}");
        }
        foreach (Rect line in TaskLines())
        {
            Assert.False(line.Overlaps(card), $"{where}: the task line {line} lies under the bag window {card}");
            Assert.True(Rect.Intersect(line, screen) == line, $"{where}: the task line {line} is not whole on the screen");
            Assert.Empty(HudControls.Under(line));
        }
    }

    private static Rect[] TaskLines() =>
        [.. EngineObject.FindObjectsByType<ConstantMessageProvider>()
            .Where(line => line.GameObject.ActiveInHierarchy && line.Value is not null)
            .Select(line => MouseDriver.RectOf((RectTransform)line.Transform))];

    private static void PressBagKey(GameHarness harness)
    {
        InputDevices.Current.FeedKey(Key.I, true);
        harness.Host.Step();
        InputDevices.Current.FeedKey(Key.I, false);
        harness.Host.Step(3);
    }
}
