using Brastil;
using Engine.Input;
using Engine.Objects;
using Engine.Records;
using Engine.UI;
using Kestova.Saving;
using Kestova.Tests.UI.Hud;

namespace Kestova.Tests.Gameplay.InventoryUI;

/// <summary>The trash bag's window laid out in the real game for a bag from its first size to its largest.</summary>
public sealed class InventoryWindowLayoutTests
{
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 15)]
    [InlineData(3, 25)]
    [InlineData(6, 40)]
    public void The_window_shows_every_cell_on_the_screen_clear_of_the_hud(int bagLevel, int cells)
    {
        using var harness = new GameHarness();
        var data = new Data();
        data.PlayerSkillsProgress.Progress[SkillID.TrashBagCapacity] = bagLevel;
        GameHarness.WriteJson(harness.SaveFile, RecordSerializer.ToJson(data, pretty: true));
        Game game = harness.Boot();
        Assert.Equal(cells, game.Player!.TrashBagInventory.Cells.Count);

        InputDevices.Current.FeedKey(Key.I, true);
        harness.Host.Step();
        InputDevices.Current.FeedKey(Key.I, false);
        harness.Host.Step(3);

        InventoryGrid grid = EngineObject.FindAnyObjectByType<InventoryGrid>()!;
        Rect card = MouseDriver.RectOf((RectTransform)grid.Transform);
        Rect screen = new(0, 0, Engine.Platform.Screen.Width, Engine.Platform.Screen.Height);
        Assert.Empty(HudControls.Under(card));
        Assert.Equal(cells, grid.GridElements.Count);
        foreach (InventoryCellProvider cell in grid.GridElements)
        {
            Rect shown = MouseDriver.RectOf((RectTransform)cell.Transform);
            Assert.True(Rect.Intersect(shown, card) == shown && Rect.Intersect(shown, screen) == shown, $"cell {shown} is not whole on the card {card} within the screen");
            Assert.True(shown.Width >= 40, $"cell {shown} is too small to drag");
        }
    }
}
