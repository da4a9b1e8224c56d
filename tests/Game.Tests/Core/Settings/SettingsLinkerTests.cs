/*
 * Changes settings on a launched game and checks what they do to the look controls, the render
 * pipeline and the radio. The look test sends real pointer and mouse input through InputDevices,
 * steps the host so that the game handles it, and measures the head's pitch before and after. Drag
 * and MouseLook produce the input, PitchChange measures around them, and Signed makes the angles
 * comparable. The harness and the log capture are created for each test and released in Dispose.
 */
using System.Numerics;
using Brastil;
using Engine.Input;
using Engine.Objects;
using Engine.Rendering;

namespace Kestova.Tests.Core.Settings;

/// <summary>The look sensitivity and graphics quality applied to the launched game, and the radio without tracks.</summary>
public sealed class SettingsLinkerTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly LogCapture log = new();

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void The_look_sensitivity_scales_the_drag_and_the_mouse_look(float sensitivity)
    {
        Game game = harness.Boot();
        game.Data.Settings.LookSensitivity.Value = sensitivity;
        Transform head = game.Player!.ModularCharacter.GetComponent<LookModule>()!.Head!;

        // Both gestures turn the same head and nothing resets it in between, so each is measured
        // as a change from where the head then stands. The assertions compare sizes only, leaving
        // the direction aside.
        float dragged = PitchChange(head, () => Drag(new Vector2(1500, 600), new Vector2(0, 40)));
        float mouse = PitchChange(head, () => MouseLook(new Vector2(0, 40)));

        Assert.Equal(sensitivity * LookSensitivityLinker.SensitivityModificator, EngineObject.FindAnyObjectByType<LookDragInputSender>()!.Sensitivity, 4);
        Assert.Equal(40 * sensitivity * LookSensitivityLinker.SensitivityModificator, MathF.Abs(dragged), 2);
        Assert.Equal(40 * sensitivity * LookSensitivityLinker.MouseSensitivityModificator, MathF.Abs(mouse), 2);
    }

    /// <summary>
    /// Level 7 ends on the same pipeline as level 2, so a stored number that is too high gives High
    /// instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, "Low")]
    [InlineData(2, "High")]
    [InlineData(7, "High")]
    public void A_quality_level_installs_its_pipeline(int quality, string pipeline)
    {
        Game game = harness.Boot();
        game.Data.Settings.GraphicsQuality.Value = quality;

        Assert.Equal(pipeline, GraphicsSettings.Current.ActivePipeline.Name);
        Assert.Same(GraphicsSettings.Current.DefaultRenderPipeline, GraphicsSettings.Current.QualityRenderPipeline);
    }

    [Fact]
    public void Without_tracks_the_track_name_is_empty_the_next_button_does_nothing_and_the_radio_plays_nothing()
    {
        // The clips are emptied before Start so that the game comes up without tracks.
        GameHarness.ContentConfig.Music.Clips = [];
        Game game = harness.Start();
        GameObject row = new("Radio row");
        row.AddComponent<Engine.UI.RectTransform>();
        Engine.UI.Label label = row.AddComponent<Engine.UI.Label>();
        // A text other than empty is set first, so the empty label below proves that the caption
        // cleared it as soon as it was added, before any frame ran.
        label.Text = "Something";
        row.AddComponent<RadioLocalizedNameCaption>();
        row.AddComponent<NextRadioTrackButton>();
        Assert.Equal(string.Empty, label.Text);

        // PointerEvents isn't added by the test itself; it comes with one of the components above,
        // and the click fails if none brings it.
        MouseDriver.Click(harness.Host, row.GetComponent<PointerEvents>()!);
        game.AudioData.MusicIsActive = true;

        Assert.Equal(0, game.AudioData.SelectedMusic);
        Assert.Equal(string.Empty, label.Text);
        Assert.False(game.Music.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying);
    }

    public void Dispose()
    {
        log.Dispose();
        harness.Dispose();
    }

    /// <summary>
    /// Angles are made signed before subtracting, because a head that tilts from 0 to -4 degrees
    /// reads 356 and would otherwise seem to have turned by 356.
    /// </summary>
    private static float PitchChange(Transform head, Action look)
    {
        float before = Signed(head.LocalEulerAngles.X);
        look();
        float after = Signed(head.LocalEulerAngles.X);
        return after - before;
    }

    /// <summary>
    /// A frame runs after each event, so the press, the move and the release are handled separately
    /// and the move counts as travel from the pressed point.
    /// </summary>
    private void Drag(Vector2 from, Vector2 by)
    {
        InputDevices.Current.FeedPointerDown(1, from);
        harness.Host.Step();
        InputDevices.Current.FeedPointerMove(1, from + by);
        harness.Host.Step();
        InputDevices.Current.FeedPointerUp(1, from + by);
        harness.Host.Step();
    }

    /// <summary>
    /// The cursor is brought to its starting point with the button up, so that this jump isn't part
    /// of the look; only the move made while the right button is held should turn the head.
    /// </summary>
    private void MouseLook(Vector2 by)
    {
        var at = new Vector2(1500, 600);
        InputDevices.Current.FeedMouseMove(at);
        harness.Host.Step();
        InputDevices.Current.FeedMouseButton(MouseButton.Right, true);
        harness.Host.Step();
        InputDevices.Current.FeedMouseMove(at + by);
        harness.Host.Step();
        InputDevices.Current.FeedMouseButton(MouseButton.Right, false);
        harness.Host.Step();
    }

    /// <summary>
    /// Maps a reading from 0 to 360 onto -180 to 180: 350 becomes -10, while 180 itself stays 180.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
