/*
 * Starts tweens straight from a transform by forwarding to the tween manager of the scene its
 * object is in. The returned tween is already listed to run but reads its start value when it
 * begins, so delay, ease and callbacks can be chained first.
 */
using System.Numerics;

namespace Hexstead.Engine;

/// <summary>Fluent tween starters on transforms; each tween's target is the transform (kill them with <see cref="KillTweens"/>).</summary>
public static class TransformTweenExtensions
{
    private static TweenManager Tweens(Transform t) => t.SceneObject.Scene.Tweens;

    public static Tween TweenMove(this Transform t, Vector3 to, float duration) => Tweens(t).Move(t, to, duration);
    public static Tween TweenLocalMove(this Transform t, Vector3 to, float duration) => Tweens(t).LocalMove(t, to, duration);
    /// <summary>
    /// The other two axes are re-read at each step, so X, Y and Z tweens can run together on one
    /// transform.
    /// </summary>
    public static Tween TweenLocalMoveX(this Transform t, float to, float duration) => Tweens(t).LocalMoveAxis(t, 0, to, duration);
    public static Tween TweenLocalMoveY(this Transform t, float to, float duration) => Tweens(t).LocalMoveAxis(t, 1, to, duration);
    public static Tween TweenLocalMoveZ(this Transform t, float to, float duration) => Tweens(t).LocalMoveAxis(t, 2, to, duration);

    /// <summary>
    /// The duration covers all hops together, and a count below 1 is raised to 1.
    /// </summary>
    public static Tween TweenJump(this Transform t, Vector3 to, float power, int jumps, float duration) =>
        Tweens(t).Jump(t, to, power, jumps, duration);

    public static Tween TweenLocalJump(this Transform t, Vector3 to, float power, int jumps, float duration) =>
        Tweens(t).LocalJump(t, to, power, jumps, duration);

    /// <summary>
    /// Angles become a quaternion, so full turns are lost: from no rotation, 270 degrees about one
    /// axis turns 90 the other way.
    /// </summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration) => Tweens(t).Rotate(t, euler, duration);
    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float duration) => Tweens(t).LocalRotate(t, euler, duration);
    public static Tween TweenScale(this Transform t, Vector3 to, float duration) => Tweens(t).Scale(t, to, duration);
    public static Tween TweenScale(this Transform t, float to, float duration) => Tweens(t).Scale(t, new Vector3(to), duration);

    /// <summary>Kills every tween on this transform; returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens(t).Kill(t, complete);
}
