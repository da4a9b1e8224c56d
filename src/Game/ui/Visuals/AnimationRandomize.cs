using Engine.Animation;
using Engine.Hosting;
using Engine.Objects;

namespace Kestova;

/// <summary>Starts the default clip of its object's animation at a random point, so copies do not move in step.</summary>
public sealed class AnimationRandomize : Behaviour
{
    [SerializeField] private LegacyAnimation? _animation;

    protected override void Awake()
    {
        if (!_animation.IsPresent())
            _animation = GetComponent<LegacyAnimation>();
    }

    protected override void OnEnable()
    {
        if (!_animation.IsPresent() || _animation.Clip is not { } clip || _animation[clip.Name] is not { } state)
            return;
        _animation.Play(clip.Name);
        state.NormalizedTime = GameRandom.Value;
        _animation.Sample();
    }
}
