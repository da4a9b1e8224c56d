/*
 * Builds tweens that read and write one property of a transform through a getter and a setter
 * closure. Moves, turns and scales go through the Make overloads to DOTween.To, while punches and
 * shakes go to DOTween.Punch and DOTween.Shake, which offset the value around its start. Both
 * paths end in SetTarget, and that target is what DOKill and DOComplete search by. Single-axis
 * shortcuts write back the whole vector with one component replaced.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.Tweens;

/// <summary>Tween shortcuts for transforms: moves, rotations, scales, punches and shakes. Each tween's target is the transform.</summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// The setter replaces the whole position on each update, so another tween moving the same
    /// transform at the same time competes with it, and the last write wins.
    /// </summary>
    public static Tweener DOMove(this Transform target, Vector3 endValue, float duration) =>
        Make(target, () => target.Position, v => target.Position = v, endValue, duration);

    /// <summary>
    /// The setter reads the position again at each write and replaces only X, so Y and Z keep what
    /// other code or tweens gave them.
    /// </summary>
    public static Tweener DOMoveX(this Transform target, float endValue, float duration) =>
        Make(target, () => target.Position.X, x => target.Position = target.Position with { X = x }, endValue, duration);

    /// <summary>
    /// Can run beside DOMoveX or DOMoveZ with its own duration and ease, because each replaces a
    /// different component.
    /// </summary>
    public static Tweener DOMoveY(this Transform target, float endValue, float duration) =>
        Make(target, () => target.Position.Y, y => target.Position = target.Position with { Y = y }, endValue, duration);

    /// <summary>
    /// The end is an absolute coordinate, not a distance: going from 2 to 10, an eased progress of
    /// 0.75 writes 8.
    /// </summary>
    public static Tweener DOMoveZ(this Transform target, float endValue, float duration) =>
        Make(target, () => target.Position.Z, z => target.Position = target.Position with { Z = z }, endValue, duration);

    /// <summary>
    /// The start is read when the tween starts, not here, so in a sequence it begins where the
    /// earlier tweens left the transform.
    /// </summary>
    public static Tweener DOLocalMove(this Transform target, Vector3 endValue, float duration) =>
        Make(target, () => target.LocalPosition, v => target.LocalPosition = v, endValue, duration);

    /// <summary>
    /// Reads and writes LocalPosition throughout, so the end value must be given in the same space.
    /// </summary>
    public static Tweener DOLocalMoveX(this Transform target, float endValue, float duration) =>
        Make(target, () => target.LocalPosition.X, x => target.LocalPosition = target.LocalPosition with { X = x }, endValue, duration);

    /// <summary>
    /// Y is replaced in a fresh copy of the local position, which keeps a parallel X or Z tween
    /// intact.
    /// </summary>
    public static Tweener DOLocalMoveY(this Transform target, float endValue, float duration) =>
        Make(target, () => target.LocalPosition.Y, y => target.LocalPosition = target.LocalPosition with { Y = y }, endValue, duration);

    /// <summary>
    /// As with the other axes, a whole-vector tween such as DOLocalMove running at the same time
    /// would overwrite this component.
    /// </summary>
    public static Tweener DOLocalMoveZ(this Transform target, float endValue, float duration) =>
        Make(target, () => target.LocalPosition.Z, z => target.LocalPosition = target.LocalPosition with { Z = z }, endValue, duration);

    /// <summary>Turns to the Euler angles <paramref name="endValue"/> (degrees), the short way or angle by angle.</summary>
    public static Tweener DORotate(this Transform target, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Make(target, () => target.Rotation, q => target.Rotation = q, Rotations.Euler(endValue), duration)
            : Make(target, () => target.EulerAngles, v => target.EulerAngles = v, endValue, duration);

    /// <summary>
    /// Fast interpolates quaternions, so going from 0° to 350° turns 10° backwards and a 360° end
    /// causes no turn. The other mode interpolates the three angles as numbers: from 0° to 720° on
    /// one axis it writes 360° at half progress and makes two full turns.
    /// </summary>
    public static Tweener DOLocalRotate(this Transform target, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Make(target, () => target.LocalRotation, q => target.LocalRotation = q, Rotations.Euler(endValue), duration)
            : Make(target, () => target.LocalEulerAngles, v => target.LocalEulerAngles = v, endValue, duration);

    /// <summary>
    /// Interpolated with Slerp, which takes the shorter arc, so the turn to the end is at most
    /// 180°.
    /// </summary>
    public static Tweener DORotateQuaternion(this Transform target, Quaternion endValue, float duration) =>
        Make(target, () => target.Rotation, q => target.Rotation = q, endValue, duration);

    /// <summary>
    /// Slerp expects unit quaternions, so pass a normalized end value.
    /// </summary>
    public static Tweener DOLocalRotateQuaternion(this Transform target, Quaternion endValue, float duration) =>
        Make(target, () => target.LocalRotation, q => target.LocalRotation = q, endValue, duration);

    /// <summary>
    /// The end is the final scale, not a factor: from 2 to an end of 3, the result is 3, not 6. The
    /// uniform overload ends up here too.
    /// </summary>
    public static Tweener DOScale(this Transform target, Vector3 endValue, float duration) =>
        Make(target, () => target.LocalScale, v => target.LocalScale = v, endValue, duration);

    /// <summary>Scales uniformly to <paramref name="endValue"/> on every axis.</summary>
    public static Tweener DOScale(this Transform target, float endValue, float duration) => target.DOScale(new Vector3(endValue), duration);

    /// <summary>
    /// Y and Z are taken from the current scale at each write, so stretching on one axis can be
    /// combined with tweens on the others.
    /// </summary>
    public static Tweener DOScaleX(this Transform target, float endValue, float duration) =>
        Make(target, () => target.LocalScale.X, x => target.LocalScale = target.LocalScale with { X = x }, endValue, duration);

    /// <summary>
    /// An end of 0 flattens the object on this axis; a negative end passes through 0 and mirrors
    /// it.
    /// </summary>
    public static Tweener DOScaleY(this Transform target, float endValue, float duration) =>
        Make(target, () => target.LocalScale.Y, y => target.LocalScale = target.LocalScale with { Y = y }, endValue, duration);

    /// <summary>
    /// Leaves X and Y as they are at the time of each write.
    /// </summary>
    public static Tweener DOScaleZ(this Transform target, float endValue, float duration) =>
        Make(target, () => target.LocalScale.Z, z => target.LocalScale = target.LocalScale with { Z = z }, endValue, duration);

    /// <summary>Punches the local position along <paramref name="punch"/> and swings back to it.</summary>
    public static Tweener DOPunchPosition(this Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        DOTween.Punch(() => target.LocalPosition, v => target.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(target);

    /// <summary>Punches the scale by <paramref name="punch"/> (added to it) and swings back to it.</summary>
    public static Tweener DOPunchScale(this Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        DOTween.Punch(() => target.LocalScale, v => target.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(target);

    /// <summary>Punches the local Euler angles by <paramref name="punch"/> degrees and swings back.</summary>
    public static Tweener DOPunchRotation(this Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        DOTween.Punch(() => target.LocalEulerAngles, v => target.LocalEulerAngles = v, punch, duration, vibrato, elasticity).SetTarget(target);

    /// <summary>
    /// Uses the same strength on all three axes; pass a vector with a 0 component to the other
    /// overload to treat the axes differently.
    /// </summary>
    public static Tweener DOShakePosition(this Transform target, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        target.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Each update writes the start position plus an offset, so other changes to the local position
    /// during the shake are overwritten. DOTween.Shake draws a seed from the current runtime's
    /// tween system, so a runtime must exist when this is called.
    /// </summary>
    public static Tweener DOShakePosition(this Transform target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DOTween.Shake(() => target.LocalPosition, v => target.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(target);

    /// <summary>
    /// The offset is added to the scale, not multiplied: an offset of 0.5 takes a scale of 2 to
    /// 2.5. A small object therefore needs a small strength.
    /// </summary>
    public static Tweener DOShakeScale(this Transform target, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DOTween.Shake(() => target.LocalScale, v => target.LocalScale = v, duration, new Vector3(strength), vibrato, randomness, fadeOut).SetTarget(target);

    /// <summary>
    /// Strength is in degrees because the offset is added to the Euler angles, hence a default of
    /// 90 where the other shakes use 1.
    /// </summary>
    public static Tweener DOShakeRotation(this Transform target, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DOTween.Shake(() => target.LocalEulerAngles, v => target.LocalEulerAngles = v, duration, new Vector3(strength), vibrato, randomness, fadeOut).SetTarget(target);

    /// <summary>Kills the tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public static int DOKill(this Component target, bool complete = false) => DOTween.Kill(target, complete);

    /// <summary>Sends the tweens whose target is <paramref name="target"/> to their ends; returns how many.</summary>
    public static int DOComplete(this Component target) => DOTween.Complete(target);

    /// <summary>
    /// DOTween.To throws for a NaN or infinite end before any target is set. Without SetTarget,
    /// DOKill and DOComplete on the transform would not find the tween.
    /// </summary>
    private static Tweener Make(Transform target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        DOTween.To(getter, setter, end, duration).SetTarget(target);

    /// <summary>
    /// The type of the end value selects this overload, and with it the float arithmetic used by
    /// the single-axis shortcuts.
    /// </summary>
    private static Tweener Make(Transform target, Func<float> getter, Action<float> setter, float end, float duration) =>
        DOTween.To(getter, setter, end, duration).SetTarget(target);

    /// <summary>
    /// Selects the quaternion tweener, which interpolates along an arc rather than component by
    /// component.
    /// </summary>
    private static Tweener Make(Transform target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        DOTween.To(getter, setter, end, duration).SetTarget(target);
}
