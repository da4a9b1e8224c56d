using Engine.Objects;
using Engine.Tasks;
using Engine.Tweens;
using Engine.UI;

namespace Kestova;

/// <summary>
/// A plain entrance and exit for a message view: its graphic fades in whenever it is enabled, and fades out
/// before the view is destroyed.
/// </summary>
public sealed class FadeMessageAnimation : GameBehaviour, ISoftDestroaeble
{
    [SerializeField] private float _fadeTime = 1f;
    private Graphic? _graphic;
    private Tween? _activeTween;

    /// <summary>Seconds of the fade in and of the fade out.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The time is negative or not finite.</exception>
    public float FadeTime
    {
        get => _fadeTime;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A fade time must be finite and not negative.");
            _fadeTime = value;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _graphic = GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        FadeTo(1f);
    }

    /// <summary>Fades the graphic out; completes once the fade time has passed.</summary>
    public async Task Destroy()
    {
        FadeTo(0f);
        await Awaitable.Delay(_fadeTime, CancellationToken);
    }

    private void FadeTo(float alpha)
    {
        _activeTween?.Kill();
        _activeTween = _graphic != null ? _graphic.DOFade(alpha, _fadeTime).SetLink(GameObject) : null;
    }
}
