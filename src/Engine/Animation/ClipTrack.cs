using Engine.Objects;
using Engine.Tweens;

namespace Engine.Animation;

/// <summary>One track of a clip: where it acts, and either a curve with a binder or a tween builder.</summary>
internal sealed record ClipTrack(string Path, Func<GameObject, Action<float>?>? Bind, AnimationCurve? Curve, Func<GameObject, Tween>? BuildTween);
