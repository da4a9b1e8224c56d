/*
 * Checks two links between the audio data and the scene: the radio's static track controls, and
 * AudioLinker, which enables or disables the AudioSource beside it as the sounds switch changes.
 */
using Engine.Audio;
using Engine.Objects;
using Kestova.Saving;

namespace Kestova.Tests.Core.Audio;

public sealed class SoundLinksTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void The_next_track_wraps_after_the_last_and_needs_tracks()
    {
        Game game = harness.Start(new Data());
        // Starts on the last track, so one step forward has to wrap to 0.
        game.AudioData.SelectedMusic = game.MusicConfig.Clips.Count - 1;
        MusicPlayer.PlayNext();
        Assert.Equal(0, game.AudioData.SelectedMusic);
        MusicPlayer.ToggleMusic();
        Assert.True(game.AudioData.MusicIsActive);
        MusicPlayer.ToggleMusic();
        Assert.False(game.AudioData.MusicIsActive);

        game.MusicConfig.Clips.Clear();
        MusicPlayer.PlayNext();
        // With no tracks left, PlayNext leaves the selection alone and does not throw.
        Assert.Equal(0, game.AudioData.SelectedMusic);
    }

    [Fact]
    public void A_linked_scene_source_follows_the_sounds_switch_from_the_launch_on()
    {
        Game game = harness.Start(new Data());
        game.AudioData.SoundsIsActive = false;
        var owner = new GameObject("Fountain");
        AudioSource source = owner.AddComponent<AudioSource>();
        owner.AddComponent<AudioLinker>();
        // Before the launch the linker has no effect yet, although the switch is already off.
        Assert.True(source.Enabled);

        GameHarness.Launch(game);
        Assert.False(source.Enabled);
        game.AudioData.SoundsIsActive = true;
        Assert.True(source.Enabled);

        var late = new GameObject("Late fountain");
        AudioSource lateSource = late.AddComponent<AudioSource>();
        late.AddComponent<AudioLinker>();
        game.AudioData.SoundsIsActive = false;
        Assert.False(lateSource.Enabled);

        // The destroyed linker must not stop a later switch change from reaching the remaining
        // one.
        EngineObject.Destroy(owner);
        harness.Host.Step();
        game.AudioData.SoundsIsActive = true;
        Assert.True(lateSource.Enabled);
    }
}
