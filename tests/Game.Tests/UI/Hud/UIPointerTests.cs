/*
 * Checks that the pointer window's caption follows its text. No frame is run between setting Text
 * and reading the caption, so the setter itself has to switch the object on or off. The fill is
 * separate from the text and starts at zero.
 */
using Engine.Objects;

namespace Kestova.Tests.UI.Hud;

public sealed class UIPointerTests : IDisposable
{
    private readonly HudFixture hud = new();

    public void Dispose() => hud.Dispose();

    [Fact]
    public void The_caption_shows_only_while_the_pointer_has_text_and_the_fill_starts_empty()
    {
        UIPointer pointer = hud.OpenPointer();
        GameObject caption = pointer.Transform.Find("Caption")!.GameObject;
        Assert.Same(pointer, hud.Game.UI.Pointer);
        Assert.Equal(0f, pointer.FillAmount);
        Assert.False(caption.ActiveSelf);

        pointer.Text = "Hold to throw";
        Assert.True(caption.ActiveSelf);
        Assert.Equal("Hold to throw", pointer.Text);

        pointer.Text = string.Empty;
        Assert.False(caption.ActiveSelf);

        pointer.Text = "Sell";
        pointer.FillAmount = 0.4f;
        Assert.True(caption.ActiveSelf);
        Assert.Equal(0.4f, pointer.FillAmount);
    }
}
