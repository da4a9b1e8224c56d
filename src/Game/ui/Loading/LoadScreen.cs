using Engine.Animation;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;
using Engine.UI;

namespace Kestova;

/// <summary>
/// A full-screen cover with an optional fill bar and percent caption: the loading screen, and the gray and
/// black screens. Its animator plays on real time, since game time is frozen while a scene loads. The parts
/// that animate on their own (the dots, the hints) run only from a show until the end of the next hide: the
/// hidden cover stays in the scene, and nobody sees them there.
/// </summary>
public sealed class LoadScreen : GameWindow
{
    public const string ShowTriggerName = "Show";
    public const string HideTriggerName = "Hide";

    public static readonly int ShowHash = Animator.StringToHash(ShowTriggerName);
    public static readonly int HideHash = Animator.StringToHash(HideTriggerName);

    [SerializeField] private Animator? _animator;
    [SerializeField] private Image? _progressBar;
    [SerializeField] private Label? _percentCaption;
    [SerializeField] private Behaviour[] _animatedWhileShown = [];
    private Behaviour? _percentCaptionLayout;
    private int _shows;

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public Image? ProgressBar
    {
        get => _progressBar;
        set => _progressBar = value;
    }

    public Label? PercentCaption
    {
        get => _percentCaption;
        set => _percentCaption = value;
    }

    /// <summary>The parts enabled by <see cref="Show"/> and disabled when a <see cref="Hide"/> has played.</summary>
    public IReadOnlyList<Behaviour> AnimatedWhileShown
    {
        get => _animatedWhileShown;
        set => _animatedWhileShown = [.. value];
    }

    /// <summary>Shows a progress from 0 to 1 on the bar and as a truncated percent ("99%" for 0.999).</summary>
    public float Progress
    {
        set
        {
            if (_progressBar.IsPresent())
                _progressBar.FillAmount = value;
            if (_percentCaption.IsPresent())
                _percentCaption.Text = $"{Percent(value)}%";
            LayoutRefresh.Force(_percentCaptionLayout);
        }
    }

    // Truncated, past the float's own error: 0.53f is a hair below 0.53 and must not read 52%.
    private static int Percent(float progress) => (int)(progress * 100f + 1e-3f);

    /// <summary>Plays the appearance and completes when it has had time to finish; cancelled quietly with the window.</summary>
    public Task Show()
    {
        _shows++;
        SetAnimated(true);
        return Play(ShowHash, 1.2f);
    }

    /// <summary>Plays the disappearance likewise.</summary>
    public async Task Hide()
    {
        int shows = _shows;
        await Play(HideHash, 1f);
        // A show during the fade keeps them running.
        if (shows == _shows && !IsDestroyed)
            SetAnimated(false);
    }

    protected override void Awake()
    {
        base.Awake();
        if (_percentCaption.IsPresent())
            _percentCaptionLayout = LayoutRefresh.Find(_percentCaption.GameObject);
    }

    private void SetAnimated(bool enabled)
    {
        foreach (Behaviour part in _animatedWhileShown)
        {
            if (part.IsPresent())
                part.Enabled = enabled;
        }
    }

    private async Task Play(int trigger, float lengthFactor)
    {
        try
        {
            float length = 0;
            if (_animator.IsPresent())
            {
                _animator.SetTrigger(trigger);
                length = _animator.GetCurrentAnimatorStateInfo(0).Length;
            }
            await Awaitable.DelayRealtime(lengthFactor * length, CancellationToken);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            throw;
        }
    }
}
