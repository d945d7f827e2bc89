/*
 * Each method wraps a getter and setter of the transform in Tween.To, so the start value is read
 * when the delay ends, not at the call.
 */
using System.Numerics;

namespace Tarnel.Engine.Tweening;

/// <summary>Tweens of a transform's position, scale and rotation, linked to its object.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Tweens already running on the same transform are not stopped: both write each frame, and the
    /// one made later wins.
    /// </summary>
    public static ValueTween<Vector3> DOMove(this Transform t, Vector3 to, float duration)
        => Tween.To(() => t.Position, v => t.Position = v, to, duration).SetLink(t.GameObject);

    public static ValueTween<Vector3> DOLocalMove(this Transform t, Vector3 to, float duration)
        => Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration).SetLink(t.GameObject);

    /// <summary>
    /// The target is absolute, not a factor: from scale 2, a target of 1.5 ends at 1.5, not 3.
    /// </summary>
    public static ValueTween<Vector3> DOScale(this Transform t, Vector3 to, float duration)
        => Tween.To(() => t.LocalScale, v => t.LocalScale = v, to, duration).SetLink(t.GameObject);

    public static ValueTween<Vector3> DOScale(this Transform t, float to, float duration) => t.DOScale(new Vector3(to), duration);

    /// <summary>To a world rotation given as Euler degrees, the short way round.</summary>
    public static ValueTween<Quaternion> DORotate(this Transform t, Vector3 euler, float duration)
        => Tween.To(() => t.Rotation, q => t.Rotation = q, MathX.Euler(euler), duration).SetLink(t.GameObject);

    /// <summary>
    /// The Euler angles become one quaternion at the call, so whole turns are lost: from no
    /// rotation, 270 degrees about one axis plays as 90 the other way.
    /// </summary>
    public static ValueTween<Quaternion> DOLocalRotate(this Transform t, Vector3 euler, float duration)
        => Tween.To(() => t.LocalRotation, q => t.LocalRotation = q, MathX.Euler(euler), duration).SetLink(t.GameObject);
}
