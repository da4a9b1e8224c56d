/*
 * Plays the booted game through simulated input and checks what the audio sources then do. The
 * constructor boots the game and wraps its player in a PlayerDriver, which walks, aims and
 * interacts; keys and taps are fed straight to the input device. Input needs stepped frames to
 * act, while changes to the audio data are read back at once.
 */
using System.Numerics;
using Brastil;
using Engine.Audio;
using Engine.Input;
using Engine.Objects;
using Engine.Platform;

namespace Kestova.Tests.Core.Audio;

/// <summary>The launched game's sounds as a player meets them: footsteps and the jump, and the radio on the square.</summary>
public sealed class RadioAndFootstepsTests : IDisposable
{
    private readonly GameHarness harness = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so the capture is already listening when
    /// Boot runs. The footsteps test relies on this: it expects their start message before any key
    /// is pressed.
    /// </summary>
    private readonly LogCapture log = new();
    private readonly Game game;
    private readonly Player player;
    private readonly PlayerDriver driver;

    public RadioAndFootstepsTests()
    {
        game = harness.Boot();
        player = game.Player!;
        driver = new PlayerDriver(harness, player);
    }

    public void Dispose()
    {
        log.Dispose();
        harness.Dispose();
    }

    [Fact]
    public void The_interact_key_changes_the_radio_track_and_a_tap_plays_and_pauses_it()
    {
        MusicPlayer radio = EngineObject.FindObjectsByType<MusicPlayer>().Single();
        // The field is held rather than its value, so each later read of icon.Value shows the
        // sprite of that moment.
        ReactiveField<Engine.UI.Sprite?> icon = radio.GetComponent<InteractIconOverride>()!
            .GetSpriteFor(game.Config.Interaction.MiddleScreenInteractType)!;
        MusicPlayerInteractIconSwapper swapper = radio.GetComponent<MusicPlayerInteractIconSwapper>()!;
        AudioSource music = game.Music.GetComponent<AudioSource>()!;
        Vector3 middle = radio.Transform.Position + new Vector3(0f, 0.7f, 0f);
        Assert.True(driver.WalkTo(radio.Transform.Position, 1.6f));
        Assert.Same(radio.GetComponent<Interactable>(), driver.Aim(middle));
        Assert.Same(swapper.PlaySprite, icon.Value);

        // Interacting moves the selection from 0 to 1 but does not switch the radio on, so the
        // background clip stays.
        driver.Interact();
        Assert.Equal(1, game.AudioData.SelectedMusic);
        Assert.False(game.AudioData.MusicIsActive);
        Assert.Same(game.MusicConfig.DefaultClip, music.Clip);

        Tap();
        Assert.True(game.AudioData.MusicIsActive);
        Assert.Same(game.MusicConfig.Clips[1], music.Clip);
        Assert.True(music.IsPlaying);
        Assert.Same(swapper.PauseSprite, icon.Value);
        Assert.Contains("Music started: " + game.MusicConfig.Clips[1].Name, log.Of(LogType.Info));

        // Two presses take the selection from 1 past the last track and back to 0.
        driver.Interact();
        driver.Interact();
        Assert.Equal(0, game.AudioData.SelectedMusic);
        Assert.Same(game.MusicConfig.Clips[0], music.Clip);

        Tap();
        Assert.False(game.AudioData.MusicIsActive);
        Assert.Same(game.MusicConfig.DefaultClip, music.Clip);
        Assert.Same(swapper.PlaySprite, icon.Value);
    }

    [Fact]
    public void Footsteps_grow_with_the_walk_and_fall_silent_with_the_sounds_switch_and_a_jump_is_heard()
    {
        AudioSource steps = player.GetComponent<CharacterSounds>()!.MovementAudioSource!;
        Assert.Same(game.Config.Audio.Move, steps.Clip);
        Assert.True(steps.Loop);
        // The loop runs even while the player stands still; only its volume tells whether steps
        // are heard.
        Assert.True(steps.IsPlaying);
        Assert.Equal(0f, steps.Volume);
        Assert.Contains("Footsteps started: " + steps.Clip!.Name, log.Of(LogType.Info));

        InputDevices.Current.FeedKey(Key.W, true);
        harness.Host.StepSeconds(1f);
        float walking = steps.Volume;
        game.AudioData.SoundsIsActive = false;
        // Read with W still held and no frame stepped, so the silence can only come from the
        // switch. The switch goes back on before the key is released, which leaves the later drop
        // to 0 to the player stopping.
        float silenced = steps.Volume;
        game.AudioData.SoundsIsActive = true;
        InputDevices.Current.FeedKey(Key.W, false);
        // Gives the player time to stop and the volume time to reach 0.
        harness.Host.StepSeconds(1.5f);

        Assert.True(walking > 0.3f, $"walking footsteps at volume {walking}");
        Assert.Equal(0f, silenced);
        Assert.Equal(0f, steps.Volume);
        Assert.Contains("Footsteps started: " + steps.Clip!.Name, log.Of(LogType.Info));

        InputDevices.Current.FeedKey(Key.Space, true);
        harness.Host.Step(2);
        InputDevices.Current.FeedKey(Key.Space, false);
        Assert.Contains(game.Audio.ActiveSources, source => source.Clip == game.Config.Audio.Jump);
    }

    // A click on the open screen, right of the crosshair and clear of every button.
    private void Tap()
    {
        // On a 1920 by 1080 screen this is (1152, 540).
        var open = new Vector2(Screen.Width * 0.6f, Screen.Height * 0.5f);
        InputDevices.Current.FeedPointerDown(7, open);
        // Press and release use the same pointer number and get a frame each, so the game sees the
        // pointer down before it goes up.
        harness.Host.Step();
        InputDevices.Current.FeedPointerUp(7, open);
        harness.Host.Step();
    }
}
