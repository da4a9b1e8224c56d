/*
 * Opens the content's own window templates through the manager and checks the layer, type, title
 * and close button of the copies, then checks the UI section of the configuration. Templates are
 * loaded by name, which relies on the fixture being built first. The log is searched for
 * exceptions as well, since an error inside a stepped frame may be logged rather than thrown into
 * the test.
 */
using Content.UI;
using Engine.Assets;

namespace Kestova.Tests.UI.Windows;

public sealed class WindowTemplateTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(WindowTemplates.LoadScreen, WindowLayer.LoadScreen)]
    [InlineData(WindowTemplates.GrayScreen, WindowLayer.GrayScreen)]
    [InlineData(WindowTemplates.BlackScreen, WindowLayer.BlackScreen)]
    [InlineData(WindowTemplates.QuickMessage, WindowLayer.QuickMessage)]
    [InlineData(WindowTemplates.MessageBox, WindowLayer.PopUp)]
    public void The_content_templates_open_on_their_layers(string name, WindowLayer layer)
    {
        GameWindow template = Resources.Load<GameWindow>(name)!;
        Assert.True(template.GameObject.IsTemplate);

        GameWindow copy = ui.UI.OpenWindow(template)!;
        // Gives the new window a frame to run in, so that errors from its first update also reach
        // the log check below.
        ui.Step();

        Assert.Equal(layer, copy.Layer);
        Assert.Same(copy, ui.UI.GetOpenedWindow(layer));
        Assert.True(copy.GameObject.ActiveInHierarchy);
        Assert.Empty(ui.Log.Of(Engine.Platform.LogType.Exception));
    }

    [Theory]
    [InlineData(WindowTemplates.SettingsScreen, typeof(SettingsScreen), "Settings")]
    [InlineData(WindowTemplates.ShopWindow, typeof(ShopWindow), "Shop")]
    [InlineData(WindowTemplates.CloseBannerWindow, typeof(CloseBannerWindow), "Remove the banner")]
    public void The_plain_windows_show_their_title_and_close_by_their_button(string name, Type type, string title)
    {
        GameWindow copy = ui.UI.OpenWindow(Resources.Load<GameWindow>(name)!)!;
        ui.Step();

        Assert.IsType(type, copy);
        Assert.Same(copy, ui.UI.GetOpenedWindow(WindowLayer.PopUp));
        // Title and button are found by child name, so renaming Card, Title or Close in a template
        // breaks this test with a null result.
        Assert.Equal(title, copy.Transform.Find("Card")!.Find("Title")!.GetComponent<Engine.UI.Label>()!.Text);
        ui.Click(copy.Transform.Find("Card")!.Find("Close")!);
        Assert.False(ui.UI.IsOpened(WindowLayer.PopUp));
        Assert.Empty(ui.Log.Of(Engine.Platform.LogType.Exception));
    }

    [Fact]
    public void The_configuration_links_the_message_box_and_reads_its_ui_section()
    {
        UIConfig config = ui.Game.Config.UI;

        // Reference equality: the configuration must link the very template that loading by name
        // gives, not a copy of it.
        Assert.Same(Resources.Load<MessageWindow>(WindowTemplates.MessageBox), config.MessageWindow);
        Assert.True(config.EnableErrorCatchMessage);
        Assert.Equal("$", config.CurrencyIcons[CurrencyType.Soft]);
        Assert.Equal("◆", config.CurrencyIcons[CurrencyType.Hard]);
        // 0.5 has an exact float value, so no tolerance is needed.
        Assert.Equal(0.5f, config.PointerColorModificator.ClickColorMultiplier.R);
    }
}
