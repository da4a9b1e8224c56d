using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Tasks;
using Engine.Tweens;

namespace Kestova;

/// <summary>
/// Removes an object as a cloud: it shrinks away, its dust bursts once, and the object is destroyed when the
/// dust has settled. Dust on a child is lifted out first so the shrink does not shrink it too.
/// </summary>
public class CloudDestroyAnimation : GameBehaviour
{
    [SerializeField] private ParticleSystem? _dustParticles;
    [SerializeField] private float _shrinkDuration = 0.25f;
    [SerializeField] private Ease _shrinkEase = Ease.InBack;
    private Tween? _shrinkTween;

    public ParticleSystem? DustParticles
    {
        get => _dustParticles;
        set => _dustParticles = value;
    }

    public float ShrinkDuration
    {
        get => _shrinkDuration;
        set => _shrinkDuration = value;
    }

    /// <summary>Shrinks the object, plays the dust, waits for it and destroys the object.</summary>
    /// <exception cref="OperationCanceledException">The component was destroyed first; the dust stays where it is.</exception>
    public async Task DestroySelf()
    {
        _shrinkTween?.Kill();
        float duration = Math.Max(0f, _shrinkDuration);

        ParticleSystem? dust = _dustParticles ? _dustParticles : null;
        Transform? formerParent = null;
        bool detached = false;
        if (dust is not null && !ReferenceEquals(dust.GameObject, GameObject))
        {
            formerParent = dust.Transform.Parent;
            dust.Transform.SetParent(null, keepWorldPlacement: true);
            dust.Transform.LocalScale = Vector3.One;
            detached = true;
        }

        _shrinkTween = Transform.DOScale(Vector3.Zero, duration).SetEase(_shrinkEase).SetLink(GameObject);
        await Awaitable.Delay(duration, CancellationToken);

        if (dust.IsPresent())
        {
            dust.Loop = false;
            dust.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);
            dust.Play(withChildren: true);
        }
        while (dust.IsPresent() && dust.IsAlive(withChildren: true))
            await Awaitable.NextFrame(CancellationToken);

        if (dust.IsPresent() && detached && formerParent)
            dust.Transform.SetParent(formerParent, keepWorldPlacement: true);
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        _shrinkTween?.Kill();
        base.OnDestroy();
    }
}
