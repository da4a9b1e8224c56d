using Engine.Animation;
using Engine.Audio;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;
using Engine.UI;

namespace Kestova;

/// <summary>
/// The toast: red for refusals, green for gains. It slides in, stays, slides out; a newer message takes over
/// at once, and an older one's timeline then stops without touching the newer one. While an important
/// message shows, plain ones are dropped.
/// </summary>
public sealed class QuickMessage : GameWindow
{
    public const string ShowTriggerName = "Show";
    public const string HideTriggerName = "Hide";
    public const float SlideSeconds = 0.25f;

    public static readonly int ShowHash = Animator.StringToHash(ShowTriggerName);
    public static readonly int Hide = Animator.StringToHash(HideTriggerName);

    [SerializeField] private Animator? _animator;
    [SerializeField] private Label[] _captions = [];
    // The frame of each style, indexed by the style's value.
    [SerializeField] private GameObject?[] _framePerColor = [];
    private bool _isLocked;
    private int _showIndex;

    public enum Style
    {
        Red = 0,
        Green = 1,
    }

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public Label[] Captions
    {
        get => _captions;
        set => _captions = value ?? [];
    }

    /// <summary>The coloured frame of each style, indexed by the style's value.</summary>
    public GameObject?[] FramePerColor
    {
        get => _framePerColor;
        set => _framePerColor = value ?? [];
    }

    /// <summary>
    /// Shows <paramref name="message"/> for <paramref name="time"/> seconds between the slides. Red plays the
    /// error sound unless <paramref name="soundOverride"/> is given. Dropped while an important message shows;
    /// the task then completes on the next frame. Failures never reach the caller.
    /// </summary>
    public Task Show(string message, CancellationToken token, float time = 1f, Style style = Style.Red, AudioClip? soundOverride = null)
    {
        if (_isLocked)
            return Awaitable.NextFrame();
        SetMessage(message);
        return ShowAsync(time, token, style, soundOverride);
    }

    /// <summary>Shows like <see cref="Show"/> and drops plain messages until this one has slid out.</summary>
    public Task ShowImportant(string message, CancellationToken token, float time = 1f, Style style = Style.Red, AudioClip? soundOverride = null)
    {
        _isLocked = true;
        SetMessage(message);
        return ShowAsync(time, token, style, soundOverride);
    }

    public void SetMessage(string message)
    {
        foreach (Label caption in _captions)
        {
            if (!caption)
                continue;
            caption.Text = message ?? string.Empty;
            LayoutRefresh.Force(LayoutRefresh.Find(caption.GameObject));
        }
    }

    public void SetColor(Style style)
    {
        for (int i = 0; i < _framePerColor.Length; i++)
        {
            if (_framePerColor[i] is { } frame && frame)
                frame.SetActive(i == (int)style);
        }
    }

    protected override void Awake()
    {
        HideFrames();
        base.Awake();
    }

    private async Task ShowAsync(float time, CancellationToken token, Style style, AudioClip? soundOverride)
    {
        SetColor(style);
        PlaySound(style, soundOverride);
        int show = ++_showIndex;
        try
        {
            Trigger(ShowHash);
            await Awaitable.DelayRealtime(SlideSeconds, token);
            if (!IsCurrent(show))
                return;
            await Awaitable.DelayRealtime(time, token);
            if (!IsCurrent(show))
                return;
            Trigger(Hide);
            await Awaitable.DelayRealtime(SlideSeconds, token);
            if (IsCurrent(show))
                _isLocked = false;
        }
        catch (OperationCanceledException)
        {
            // Only the message on screen may blank the toast or release the lock. The text goes too: the
            // captions need not sit inside the frames.
            if (!IsCurrent(show))
                return;
            HideFrames();
            SetMessage(string.Empty);
            _isLocked = false;
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            if (IsCurrent(show))
                _isLocked = false;
        }
    }

    private void Trigger(int hash)
    {
        if (_animator.IsPresent())
            _animator.SetTrigger(hash);
    }

    private bool IsCurrent(int show) => show == _showIndex && !IsDestroyed && this;

    private void HideFrames()
    {
        foreach (GameObject? frame in _framePerColor)
        {
            if (frame is not null && frame)
                frame.SetActive(false);
        }
    }

    // Started and not awaited; the sound service's play never fails.
    private static void PlaySound(Style style, AudioClip? soundOverride)
    {
        if (soundOverride)
            Audio.Play(soundOverride).Forget();
        else if (style == Style.Red)
            Audio.Play(Config.Audio.Error).Forget();
    }
}
