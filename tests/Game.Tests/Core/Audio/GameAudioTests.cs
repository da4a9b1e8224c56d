/*
 * Starts a game through the shared harness and follows the one-shot sounds of its audio service:
 * one source per sound, volume tied to the sounds switch, and a skip with a warning when a clip or
 * the source template is missing. Play returns a task that completes when the clip ends or at once
 * when the sound is skipped, so the tests step the host until the task they wait for is done.
 */
using Engine.Audio;
using Engine.Objects;
using Engine.Platform;
using Kestova.Saving;

namespace Kestova.Tests.Core.Audio;

public sealed class GameAudioTests : HarnessTest
{
    [Fact]
    public void Each_one_shot_plays_on_its_own_source_until_its_clip_ends()
    {
        Game game = harness.Start(new Data());
        AudioConfig sounds = game.Config.Audio;

        Task click = game.Audio.Play(sounds.Click);
        Task complete = game.Audio.Play(sounds.Complete);

        Assert.Equal([sounds.Click, sounds.Complete], game.Audio.ActiveSources.Select(source => source.Clip));
        // Kept so that the source can still be examined after it has left ActiveSources.
        AudioSource longer = game.Audio.ActiveSources[1];
        Assert.All(game.Audio.ActiveSources, source =>
        {
            Assert.True(source.IsPlaying);
            Assert.Same(game.Audio.Transform, source.Transform.Parent);
            Assert.Equal(sounds.DefaultVolume, source.Volume);
        });

        Assert.True(harness.Host.StepUntil(() => click.IsCompleted));
        Assert.False(complete.IsCompleted);
        Assert.Same(longer, Assert.Single(game.Audio.ActiveSources));

        Assert.True(harness.Host.StepUntil(() => complete.IsCompleted));
        // One more frame passes before the source and its child object are expected to be gone.
        harness.Host.Step();
        Assert.Empty(game.Audio.ActiveSources);
        // An engine object converts to false once it is destroyed, so this checks destruction and
        // not just removal from the list.
        Assert.False(longer);
        Assert.Equal(0, game.Audio.Transform.ChildCount);
        Assert.Empty(log.Of(LogType.Exception));
    }

    [Fact]
    public void The_sounds_switch_silences_and_restores_playing_one_shots_at_once()
    {
        Game game = harness.Start(new Data());
        AudioConfig sounds = game.Config.Audio;
        _ = game.Audio.Play(sounds.Complete);

        game.AudioData.SoundsIsActive = false;
        // Played while the switch is off, this sound still gets a source at volume 0, which is why
        // two sources are heard once the switch is back on.
        _ = game.Audio.Play(sounds.SellAndBuy);

        Assert.All(game.Audio.ActiveSources, source => Assert.Equal(0f, source.Volume));

        game.AudioData.SoundsIsActive = true;

        Assert.Equal(2, game.Audio.ActiveSources.Count);
        Assert.All(game.Audio.ActiveSources, source => Assert.Equal(sounds.DefaultVolume, source.Volume));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_clip_is_skipped_with_a_warning_and_no_error(bool destroyedClip)
    {
        Game game = harness.Start(new Data());
        AudioClip? clip = null;
        if (destroyedClip)
        {
            clip = AudioClip.Create("Gone", [0f, 0f], 1, 8_000);
            // The variable still holds a reference after this, so the case differs from a plain
            // null.
            EngineObject.DestroyImmediate(clip);
        }

        Task played = game.Audio.Play(clip);

        Assert.True(played.IsCompletedSuccessfully);
        Assert.Empty(game.Audio.ActiveSources);
        Assert.Contains("A sound was skipped: its clip is missing.", log.Of(LogType.Warning));
        // The error message plays a sound for every logged error: an error here would feed itself.
        Assert.Empty(log.Of(LogType.Error));
        Assert.Empty(log.Of(LogType.Exception));
    }

    [Fact]
    public void Without_a_source_template_the_service_does_not_wake_and_sounds_are_skipped()
    {
        GameConfig config = GameHarness.ContentConfig;
        config.Audio.SourceTemplate = null;

        var error = Assert.Throws<InvalidOperationException>(() => harness.Start(new Data(), config));

        Assert.Equal("The audio source template is not assigned in the audio configuration.", error.Message);
        // The failed start leaves the component in the scene but disabled. Play can still be
        // called on it and must return a completed task, not throw.
        GameAudio audio = Assert.Single(EngineObject.FindObjectsByType<GameAudio>(includeInactive: true));
        Assert.False(audio.Enabled);
        Assert.True(audio.Play(config.Audio.Click).IsCompletedSuccessfully);
        Assert.Empty(audio.ActiveSources);
        Assert.Single(log.Of(LogType.Warning), text => text.StartsWith("The sound Click was skipped", StringComparison.Ordinal));
    }
}
