/*
 * Checks playback time, pausing, looping and end of AudioSource voices, first without a sound
 * device and then against a recording backend. Time moves only as the host steps, so a clip's end
 * is reached by stepping past its length. The host and the captured log come from HostTest, and
 * Source and Tone supply a quiet speaker and a clip of known length.
 */
using Engine.Audio;
using Engine.Objects;
using Engine.Platform;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : HostTest
{
    [Fact]
    public void A_one_shot_reports_its_end_without_a_device_and_warns_once()
    {
        AudioSource source = Source();
        AudioClip click = Tone("click", seconds: 0.25f);

        // Two plays, yet the log may hold only one warning about running silently.
        source.PlayOneShot(click);
        source.PlayOneShot(click);
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.2f);
        Assert.True(source.IsPlaying);
        // 0.3 s in total passes the 0.25 s clip, so the source stops by itself even with no device
        // to report an end.
        host.StepSeconds(0.1f);

        Assert.False(source.IsPlaying);
        Assert.False(AudioSystem.Current.HasDevice);
        Assert.Single(log.Messages, m => m.Type == LogType.Warning && m.Text.Contains("silently"));
    }

    [Fact]
    public void Time_follows_play_pitch_pause_and_the_listener()
    {
        AudioSource source = Source(Tone("music", seconds: 10f));
        source.Play();
        host.StepSeconds(1f);
        Assert.Equal(1f, source.Time, 0.02f);

        // Pitch scales the clock: 0.5 s at pitch 2 adds 1 s, taking the time from 1 to 2.
        source.Pitch = 2f;
        host.StepSeconds(0.5f);
        Assert.Equal(2f, source.Time, 0.04f);

        source.Pause();
        host.StepSeconds(1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(2f, source.Time, 0.04f);

        source.UnPause();
        // The source itself is no longer paused, so only the listener's pause keeps the time at 2.
        AudioListener.Pause = true;
        host.StepSeconds(1f);
        Assert.Equal(2f, source.Time, 0.04f);

        AudioListener.Pause = false;
        // 0.1 s is left of the 10 s clip, so a 0.2 s step ends it, and the time goes back to 0.
        source.Time = 9.9f;
        host.StepSeconds(0.2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_starts_over_and_play_on_awake_starts_with_the_object()
    {
        var go = new GameObject("Radio");
        // Inactive while it is set up, so the clip and loop flag are in place when activation
        // starts the playing.
        go.SetActive(false);
        AudioSource source = go.AddComponent<AudioSource>();
        source.Clip = Tone("loop", seconds: 0.5f);
        source.Loop = true;

        go.SetActive(true);
        // 1.2 s is two full rounds of 0.5 s and 0.2 s of the third.
        host.StepSeconds(1.2f);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 0.03f);
        go.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_backend_hears_the_combined_volume_pause_and_end_of_each_voice()
    {
        var device = new RecordingBackend();
        AudioSystem.Current.UseBackend(device);
        AudioSource source = Source();
        source.Volume = 0.5f;
        AudioListener.Volume = 0.5f;

        // Source volume, listener volume and the scale of this play multiply: 0.5 * 0.5 * 0.5 =
        // 0.125.
        source.PlayOneShot(Tone("step", seconds: 0.1f), volumeScale: 0.5f);
        // Pause and UnPause come with no step between them, and the backend must still hear both,
        // in order.
        source.Pause();
        source.UnPause();
        host.StepSeconds(0.2f);

        Assert.Equal(["play 1 volume 0.125", "update 1 paused", "update 1 playing", "stop 1"], device.Calls);
        Assert.True(device.Ticks > 0);
        Assert.DoesNotContain(log.Messages, m => m.Type == LogType.Warning);
    }

    /// <summary>
    /// Zero is refused as well as negative values. NaN has its own case because ordinary range
    /// comparisons with it are false.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(3.5f)]
    public void Pitch_outside_its_range_is_refused(float pitch) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Source().Pitch = pitch);

    private static AudioSource Source(AudioClip? clip = null)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// Builds rate * seconds samples in one channel, so the clip lasts the time asked for: 0.25 s
    /// is 2000 samples.
    /// </summary>
    private static AudioClip Tone(string name, float seconds)
    {
        const int rate = 8_000;
        var samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = MathF.Sin(i * 2f * MathF.PI * 440f / rate) * 0.5f;
        return AudioClip.Create(name, samples, 1, rate);
    }

    /// <summary>
    /// Notes each call as a line of text so a test can compare the whole sequence; ticks are only
    /// counted, as their number depends on the frames stepped.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public List<string> Calls { get; } = [];

        public int Ticks { get; private set; }

        public void Play(int voice, AudioClip clip, float startTime, AudioVoiceSettings settings) =>
            Calls.Add(FormattableString.Invariant($"play {voice} volume {settings.Volume}"));

        public void Update(int voice, AudioVoiceSettings settings) => Calls.Add($"update {voice} {(settings.Paused ? "paused" : "playing")}");

        public void Stop(int voice) => Calls.Add($"stop {voice}");

        public void Tick() => Ticks++;

        public void Dispose()
        {
        }
    }
}
