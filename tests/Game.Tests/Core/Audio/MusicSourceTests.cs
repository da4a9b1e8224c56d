/*
 * Covers the single music source, which plays either the default background clip or the radio's
 * selected track. The sounds switch pauses only the background, while the music switch swaps
 * between the two. The tests change the game's audio data and read the source straight afterwards
 * without stepping, so each change has to take effect at once.
 */
using Engine.Audio;
using Engine.Platform;
using Engine.Records;
using Kestova.Saving;

namespace Kestova.Tests.Core.Audio;

public sealed class MusicSourceTests : HarnessTest
{
    [Fact]
    public void With_the_radio_off_the_background_loops_and_pauses_while_sounds_are_off()
    {
        Game game = harness.Start(new Data());
        AudioSource music = MusicOf(game);

        Assert.Same(game.MusicConfig.DefaultClip, music.Clip);
        Assert.True(music.Loop);
        Assert.Equal(game.MusicConfig.Volume, music.Volume);
        Assert.True(music.IsPlaying);

        // Moves the playback time off zero, so that resuming can be told apart from starting
        // again.
        harness.Host.Step(30);
        float pausedAt = music.Time;
        game.AudioData.SoundsIsActive = false;
        harness.Host.Step(30);

        Assert.False(music.IsPlaying);
        Assert.Equal(pausedAt, music.Time);

        game.AudioData.SoundsIsActive = true;

        Assert.True(music.IsPlaying);
        Assert.Equal(pausedAt, music.Time);
    }

    [Fact]
    public void The_radio_plays_the_selected_track_whatever_the_sounds_switch_says()
    {
        var data = new Data();
        data.Audio.SoundsIsActive = false;
        Game game = harness.Start(data);
        AudioSource music = MusicOf(game);
        List<AudioClip> tracks = game.MusicConfig.Clips;

        // With the radio off, a selection is only remembered; the background clip stays until the
        // music switch goes on.
        game.AudioData.SelectedMusic = 1;
        Assert.Same(game.MusicConfig.DefaultClip, music.Clip);
        game.AudioData.MusicIsActive = true;

        Assert.Same(tracks[1], music.Clip);
        Assert.True(music.IsPlaying);

        harness.Host.Step(30);
        game.AudioData.SelectedMusic = 2;

        Assert.Same(tracks[2], music.Clip);
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Time);

        game.AudioData.MusicIsActive = false;

        Assert.Same(game.MusicConfig.DefaultClip, music.Clip);
        // Turning the radio off brings back the background, which stays silent because the sounds
        // switch has been off since the start.
        Assert.False(music.IsPlaying);

        game.AudioData.SoundsIsActive = true;

        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.Time);
    }

    /// <summary>
    /// There are three clips, so 3 is the first index past the end.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void Selecting_a_track_the_radio_does_not_have_is_refused(int track)
    {
        Game game = harness.Start(new Data());
        game.AudioData.SelectedMusic = 1;

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => game.AudioData.SelectedMusic = track);

        Assert.Equal($"value {track} can't be more then clips count in music config (3)", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => game.AudioData.SelectedMusic = -1);
        // A refused value leaves the earlier selection in place.
        Assert.Equal(1, game.AudioData.SelectedMusic);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(99, 0)]
    [InlineData(-1, 0)]
    public void A_saved_track_the_radio_does_not_have_falls_back_to_the_first_at_launch(int saved, int selected)
    {
        var data = new Data();
        // The value goes in as saved JSON because the SelectedMusic setter throws for a track out
        // of range, as the test above shows.
        RecordSerializer.FromJsonOverwrite($$"""{"_selectedMusicField": {"_value": {{saved}} }, "_musicIsActiveField": {"_value": true} }""", data.Audio);

        Game game = harness.Start(data);

        Assert.Equal(selected, game.AudioData.SelectedMusic);
        Assert.Same(game.MusicConfig.Clips[selected], MusicOf(game).Clip);
        Assert.True(MusicOf(game).IsPlaying);
        // The warning is expected exactly when the saved track was replaced: none for 2, one for
        // 99.
        Assert.Equal(saved != selected, log.Of(LogType.Warning).Any(text => text.StartsWith($"The saved radio track {saved} ", StringComparison.Ordinal)));
    }

    private static AudioSource MusicOf(Game game) => game.Music.GetComponent<AudioSource>()!;
}
