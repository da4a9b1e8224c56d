/*
 * Shows one hint and swaps it in a timed loop that lives from enable to disable. OnEnable writes
 * the current hint at once, then starts Rotate with a fresh token source; OnDisable cancels that
 * source, which ends the pending delay with an exception the loop swallows. The list is fetched
 * anew for each hint, so its length may differ between two steps.
 */
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;
using Engine.UI;

namespace Kestova;

/// <summary>
/// Rotates through the hints of the "Loading texts" table every 3 seconds of real time while enabled, and
/// resumes at the hint shown last when enabled again.
/// </summary>
public sealed class LoadingText : GameBehaviour
{
    public const float ChangeInterval = 3.0f;

    [SerializeField] private Label? _loadingText;
    private CancellationTokenSource? _rotationCancellation;
    private int _textIndex;

    public Label? Text
    {
        get => _loadingText;
        set => _loadingText = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StopRotation();
        ShowText();
        // Linked, so that either StopRotation or the component's own token ends the loop.
        _rotationCancellation = CancellationTokenSource.CreateLinkedTokenSource(CancellationToken);
        // The loop handles its own failures, so nothing waits on it.
        Rotate(_rotationCancellation.Token).Forget();
    }

    protected override void OnDisable()
    {
        StopRotation();
        base.OnDisable();
    }

    private async Task Rotate(CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                await Awaitable.DelayRealtime(ChangeInterval, token);
                _textIndex++;
                ShowText();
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

    private void ShowText()
    {
        if (!_loadingText.IsPresent() || Game.Instance?.Localization is not { } localization || !localization)
            return;
        List<string> texts = localization.GetLoadingTexts();
        if (texts.Count == 0)
        {
            _loadingText.Text = string.Empty;
            return;
        }
        // Wraps the index and also fits it to a list that has shrunk: 5 with five texts gives 0, 7
        // with three gives 1. The empty list has to be ruled out before this, as a remainder by
        // zero throws.
        _textIndex %= texts.Count;
        _loadingText.Text = texts[_textIndex];
    }

    private void StopRotation()
    {
        if (_rotationCancellation is null)
            return;
        // Cancel has to come before Dispose, since cancelling a disposed source throws.
        _rotationCancellation.Cancel();
        _rotationCancellation.Dispose();
        _rotationCancellation = null;
    }
}
