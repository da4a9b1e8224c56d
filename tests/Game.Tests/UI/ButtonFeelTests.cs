/*
 * Checks how widgets answer the pointer and how they look as they appear: tints on hover and
 * press, a pressed button head, a fade on enabling, and a link button that launches its address.
 * The tint and link tests build small trees under a new canvas, while the message box test uses
 * the game's own window. Input is fed to the shared InputDevices.Current and shows only once the
 * UiFixture has run frames, so each feed is followed by a step before anything is asserted. The
 * link tests swap the static UrlOpener.Launcher for a recording one, which Dispose puts back.
 */
using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Kestova.Tests.UI;

public sealed class ButtonFeelTests : IDisposable
{
    /// <summary>
    /// Factor expected on red, green and blue under a hovering pointer, about 0.663, so a channel
    /// of 0.6 becomes about 0.398. Alpha is left out of it.
    /// </summary>
    private const float Hover = 169f / 255f;

    private readonly UiFixture ui = new();

    public void Dispose()
    {
        // The launcher is static and outlives the test, so without this reset a later test would
        // still record into this one's list.
        UrlOpener.Reset();
        ui.Dispose();
    }

    [Fact]
    public void A_tinted_button_follows_hover_press_and_release_and_snaps_back_when_disabled()
    {
        Canvas canvas = NewCanvas();
        Image face = Rect<Image>(canvas.Transform, "Button");
        face.Color = new Color(0.2f, 0.6f, 1f, 0.8f);
        Image icon = Rect<Image>(face.Transform, "Icon");
        icon.Color = Color.Red;
        Image ignored = Rect<Image>(face.Transform, "Shadow");
        ignored.Color = Color.Black;
        ignored.GameObject.SetActive(false);
        // The button is switched off while the tint is added, because a component added to an
        // active object is enabled at once, before IgnoreList could be filled.
        face.GameObject.SetActive(false);
        var tint = face.GameObject.AddComponent<PointerColorModificator>();
        tint.IgnoreList.Add(ignored);
        face.GameObject.SetActive(true);
        ui.Step();

        MoveMouse(MouseDriver.MiddleOf(face));
        ui.StepSeconds(0.15f);
        AssertColor(face, new Color(0.2f * Hover, 0.6f * Hover, Hover, 0.8f));
        // The child icon is tinted along with the face, but from its own base colour: red 1
        // becomes about 0.663 and the zero channels stay zero.
        AssertColor(icon, new Color(Hover, 0, 0));
        InputDevices.Current.FeedMouseButton(MouseButton.Left, true);
        ui.StepSeconds(0.15f);
        // Pressing halves the base colour, not the hovered one: red goes 0.2 to 0.1, where halving
        // the hover tint would give about 0.066. Alpha holds at 0.8.
        AssertColor(face, new Color(0.1f, 0.3f, 0.5f, 0.8f));
        InputDevices.Current.FeedMouseButton(MouseButton.Left, false);
        ui.StepSeconds(0.15f);
        AssertColor(face, new Color(0.2f * Hover, 0.6f * Hover, Hover, 0.8f));
        MoveMouse(Vector2.One);
        ui.StepSeconds(0.15f);
        AssertColor(face, new Color(0.2f, 0.6f, 1f, 0.8f));
        Assert.Equal(Color.Black, ignored.Color);

        MoveMouse(MouseDriver.MiddleOf(face));
        // One frame of hovering has already changed the icon, so the disabling that follows has a
        // tint to undo.
        Assert.NotEqual(Color.Red, icon.Color);
        tint.Enabled = false;
        // Time runs on after the disabling so that a transition still under way would show. The
        // comparison is exact, with no tolerance, because the stored base colours must come back.
        ui.StepSeconds(0.15f);
        Assert.Equal((new Color(0.2f, 0.6f, 1f, 0.8f), Color.Red), (face.Color, icon.Color));
    }

    [Fact]
    public void A_message_box_answer_tints_its_face_and_presses_its_head_down()
    {
        Task<Answer> answer = ui.UI.ShowMessage("Tint", "", [Answer.Ok]);
        // The box gets half a second to open, so the colour and position read below are its
        // resting ones and not a stage of its opening.
        ui.StepSeconds(0.5f);
        var box = (MessageWindow)ui.UI.GetOpenedWindow(WindowLayer.PopUp)!;
        try
        {
            AnswerButton ok = box.AnswerButtons.Single(b => b.LinkedAnswer == Answer.Ok);
            RectTransform head = (RectTransform)ok.Transform.Find("Head")!;
            Image face = head.GetComponent<Image>()!;
            Color faceColor = face.Color;
            Vector3 rest = head.LocalPosition;

            MoveMouse(MouseDriver.MiddleOf(ok));
            ui.StepSeconds(0.15f);
            AssertColor(face, faceColor * new Color(Hover, Hover, Hover));
            InputDevices.Current.FeedMouseButton(MouseButton.Left, true);
            ui.StepSeconds(0.15f);
            AssertColor(face, faceColor * new Color(0.5f, 0.5f, 0.5f));
            // While the button is held the head sits 15 lower in its parent's space; after the
            // release it must be back at exactly the position it had.
            Assert.Equal(rest.Y - 15, head.LocalPosition.Y, 3);
            InputDevices.Current.FeedMouseButton(MouseButton.Left, false);
            ui.StepSeconds(0.15f);

            Assert.Equal(Answer.Ok, UiFixture.Outcome(answer));
            Assert.Equal(rest, head.LocalPosition);
        }
        finally
        {
            // An answer left open would keep the test run waiting.
            if (!answer.IsCompleted)
                box.OnAnswerClick(Answer.Ok);
            ui.StepSeconds(0.5f);
        }
    }

    [Fact]
    public void A_tint_without_graphics_says_so_and_disables_itself()
    {
        // The object is active, so the component's check for graphics has already run when
        // AddComponent returns, and no frame is needed before the asserts.
        var tint = new GameObject("Bare", typeof(RectTransform)).AddComponent<PointerColorModificator>();

        Assert.False(tint.Enabled);
        Assert.Contains("No Graphic component found on the target object. Please assign a Graphic component to this script.", ui.Log.Of(LogType.Info));
    }

    [Fact]
    public void A_fade_on_appearing_starts_from_clear_white_every_time_it_is_enabled()
    {
        var image = new GameObject("Badge", typeof(RectTransform)).AddComponent<Image>();
        image.Color = Color.Red;
        image.GameObject.AddComponent<EnableFadeAnimation>();
        // No frame has run yet: enabling alone replaces the red with white at zero alpha.
        Assert.Equal(Color.White.WithAlpha(0), image.Color);

        ui.StepSeconds(0.25f);
        Assert.Equal(Color.White, image.Color);
        image.GameObject.SetActive(false);
        image.GameObject.SetActive(true);
        // 0.1 s falls inside the fade, which was complete after 0.25 s above. Had enabling not
        // restarted it, alpha would still be 1 and miss the upper bound.
        ui.StepSeconds(0.1f);
        Assert.InRange(image.Color.A, 0.05f, 0.95f);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_link_button_without_an_address_hides_itself_and_reports_it(string url)
    {
        var launcher = new RecordingLauncher();
        UrlOpener.Launcher = launcher;
        OpenURLButton button = LinkButton(url);

        ui.Click(button);

        Assert.False(button.GameObject.ActiveSelf);
        Assert.Empty(launcher.Opened);
        // The failure reaches the log and is not thrown out of the click; exactly one exception
        // entry may be there.
        LogMessage logged = Assert.Single(ui.Log.Messages, m => m.Type == LogType.Exception);
        Assert.Contains("URL is empty", logged.Text);
    }

    [Fact]
    public void A_link_button_opens_its_page()
    {
        var launcher = new RecordingLauncher();
        UrlOpener.Launcher = launcher;
        OpenURLButton button = LinkButton("https://example.com/kestova");

        ui.Click(button);

        Assert.Equal([new Uri("https://example.com/kestova")], launcher.Opened);
        Assert.True(button.GameObject.ActiveSelf);
    }

    private OpenURLButton LinkButton(string url)
    {
        var button = Rect<Image>(NewCanvas().Transform, "Link").GameObject.AddComponent<OpenURLButton>();
        // The address is set after the component is added but before its first frame, which the
        // step below runs.
        button.Url = url;
        ui.Step();
        return button;
    }

    private static Canvas NewCanvas() => new GameObject("Canvas").AddComponent<RectTransform>().GameObject.AddComponent<Canvas>();

    /// <summary>
    /// Makes a 300 by 300 child and adds the component only after the size is set.
    /// </summary>
    private static T Rect<T>(Transform parent, string name) where T : Component
    {
        RectTransform rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(300, 300);
        return rect.GameObject.AddComponent<T>();
    }

    private void MoveMouse(Vector2 point)
    {
        // A fed position has no effect on widgets until a frame processes it, hence the step.
        InputDevices.Current.FeedMouseMove(point);
        ui.Step();
    }

    /// <summary>
    /// Compares to three decimals, since multiplied float channels need not match exactly.
    /// </summary>
    private static void AssertColor(Graphic graphic, Color expected)
    {
        Color actual = graphic.Color;
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    /// <summary>
    /// Keeps the addresses in the order they arrive and reports success, so no browser is started.
    /// </summary>
    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<Uri> Opened { get; } = [];

        public bool Launch(Uri url)
        {
            Opened.Add(url);
            return true;
        }
    }
}
