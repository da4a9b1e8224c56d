/*
 * Checks that instantiating a UI template carries its set values over to the copy while listeners
 * added to the template stay behind. The constructor sets the default font once the host field
 * exists, and Dispose ends the host after the test.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Layout;

namespace Engine.Tests.UI;

public sealed class UiCopyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public UiCopyTests() => UiSystem.Current.DefaultFont = Ui.LoadFont();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_ui_template_copies_with_its_authored_state_but_not_its_listeners()
    {
        Canvas canvas = Ui.Canvas();
        GameObject template = GameObject.CreateTemplate("Window");
        var root = template.AddComponent<RectTransform>();
        root.SizeDelta = new Vector2(300, 200);
        template.AddComponent<VerticalLayoutGroup>().Spacing = 12;
        var title = new GameObject("Title", root).AddComponent<Label>();
        title.Text = "<b>Title</b> Заголовок";
        title.FontSize = 30;
        var slider = new GameObject("Volume", root).AddComponent<Slider>();
        slider.MaxValue = 5;
        slider.Value = 3;
        int heard = 0;
        slider.OnValueChanged.AddListener(_ => heard++);

        GameObject copy = EngineObject.Instantiate(template, canvas.Transform);
        host.Step();

        var copiedTitle = copy.GetComponentInChildren<Label>()!;
        var copiedSlider = copy.GetComponentInChildren<Slider>()!;
        Assert.Equal(title.Text, copiedTitle.Text);
        Assert.Equal(title.PreferredWidth, copiedTitle.PreferredWidth);
        // The title was given no width of its own: 300 is the root's width, handed down by the
        // layout group during the step above.
        Assert.Equal(300f, copiedTitle.RectTransform.Rect.Width);
        Assert.Equal(3f, copiedSlider.Value);
        // Going from 3 to 4 is a real change, so a listener carried over from the template would
        // have raised heard to 1.
        copiedSlider.Value = 4;
        Assert.Equal(0, heard);
        Assert.Equal(0, copiedSlider.OnValueChanged.ListenerCount);
    }
}
