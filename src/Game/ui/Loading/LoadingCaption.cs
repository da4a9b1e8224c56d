/*
 * Builds its text from two parts that change separately: the localized word, refreshed by the
 * string's change event, and the dot count, advanced by an async loop. Enabling subscribes, reads
 * the word and starts a loop; disabling unsubscribes and raises the version number, which tells
 * the running loop to end.
 */
using Engine.Localization;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// A localized word ("Loading" without one) followed by one to three dots that advance every step on real
/// time, so they move while game time is frozen during a scene load.
/// </summary>
public sealed class LoadingCaption : Caption
{
    public const string DefaultLoadingText = "Loading";
    public const int MinDotsCount = 1;
    public const int MaxDotsCount = 3;

    [SerializeField] private LocalizedString? _loadingCaption;
    [SerializeField] private float _animationStepSeconds = 0.5f;
    [SerializeField] private int _dotsCount = MinDotsCount;
    /// <summary>
    /// Number of the loop allowed to run. Enable and disable both raise it, so a loop started under
    /// an older number stops at its next check.
    /// </summary>
    private int _animationVersion;
    private string _localizedText = string.Empty;

    public LocalizedString? LoadingText
    {
        get => _loadingCaption;
        set => _loadingCaption = value;
    }

    public override string Text =>
        (_localizedText.Length == 0 ? DefaultLoadingText : _localizedText) + new string('.', _dotsCount);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_loadingCaption is not null)
        {
            _loadingCaption.StringChanged += OnStringChanged;
            // An empty reference leaves the word empty, and Text then falls back to the default:
            // with two dots it reads "Loading..".
            _localizedText = _loadingCaption.IsEmpty ? string.Empty : _loadingCaption.GetLocalizedString();
        }
        else
        {
            _localizedText = string.Empty;
        }
        UpdateCaption();
        // The loop handles its own failures, so nothing waits on it.
        AnimateDots(++_animationVersion).Forget();
    }

    protected override void OnDisable()
    {
        _animationVersion++;
        _loadingCaption?.StringChanged -= OnStringChanged;
        base.OnDisable();
    }

    private void OnStringChanged(string text)
    {
        _localizedText = text;
        UpdateCaption();
    }

    private async Task AnimateDots(int version)
    {
        try
        {
            while (version == _animationVersion && !IsDestroyed)
            {
                await Awaitable.DelayRealtime(_animationStepSeconds, CancellationToken);
                // Checked again because the caption may have been disabled, or disabled and
                // enabled again, during the wait; an outdated loop would otherwise add an extra
                // dot.
                if (version != _animationVersion || !IsActiveAndEnabled)
                    return;
                // Runs 1, 2, 3, 1: the count never drops to zero dots.
                _dotsCount = _dotsCount >= MaxDotsCount ? MinDotsCount : _dotsCount + 1;
                UpdateCaption();
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }
}
