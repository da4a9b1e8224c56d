/*
 * Restarts a short alpha fade on its graphic at each enable, doing nothing to the graphic if none
 * was found in Awake.
 */
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace Kestova;

/// <summary>Fades its graphic in from transparent white every time it is enabled.</summary>
public class EnableFadeAnimation : GameBehaviour
{
    private const float FadeSeconds = 0.2f;

    private Graphic? _graphic;
    private Tween? _activeTween;

    protected override void Awake()
    {
        base.Awake();
        _graphic = GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        _activeTween?.Kill();
        _activeTween = null;
        if (_graphic.IsPresent())
        {
            // Alpha must drop to 0 before the tween starts, or a graphic already opaque would show
            // no fade.
            _graphic.Color = Color.White.WithAlpha(0);
            _activeTween = _graphic.DOFade(1, FadeSeconds).SetLink(GameObject);
        }
        base.OnEnable();
    }
}
