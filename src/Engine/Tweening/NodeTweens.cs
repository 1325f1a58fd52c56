using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Tweens of a node's transform; the node is each tween's target.</summary>
public static class NodeTweens
{
    private static TweenRunner RunnerOf(Node node) => (node.World ?? World.Current).Tweens;
    private static Tween Run(Node node, Tween tween) => RunnerOf(node).Add(tween);

    /// <summary>Moves to a world position.</summary>
    public static Tween TweenPosition(this Node node, Vector3 to, float duration) =>
        Run(node, new NodeVectorTween(node, NodeChannel.Position, to, duration));

    public static Tween TweenLocalPosition(this Node node, Vector3 to, float duration) =>
        Run(node, new NodeVectorTween(node, NodeChannel.LocalPosition, to, duration));

    public static Tween TweenScale(this Node node, Vector3 to, float duration) =>
        Run(node, new NodeVectorTween(node, NodeChannel.Scale, to, duration));

    public static Tween TweenScale(this Node node, float to, float duration) =>
        Run(node, new NodeVectorTween(node, NodeChannel.Scale, new Vector3(to), duration));

    /// <summary>Turns to a world rotation along the shortest arc.</summary>
    public static Tween TweenRotation(this Node node, Quaternion to, float duration) =>
        Run(node, new NodeRotationTween(node, false, to, duration));

    public static Tween TweenLocalRotation(this Node node, Quaternion to, float duration) =>
        Run(node, new NodeRotationTween(node, true, to, duration));

    /// <summary>
    /// Turns to local Euler degrees. Each axis goes the short way unless <paramref name="beyond360"/>,
    /// which interpolates the numbers as given (0 to 360 is a full turn).
    /// </summary>
    public static Tween TweenLocalEuler(this Node node, Vector3 degrees, float duration, bool beyond360 = false) =>
        Run(node, new NodeEulerTween(node, degrees, duration, beyond360));

    // ---- punches: a decaying wobble that ends exactly where it started ----
    public static Tween PunchScale(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Run(node, new PunchTween(node, NodeChannel.Scale, punch, duration, vibrato, elasticity));

    public static Tween PunchPosition(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Run(node, new PunchTween(node, NodeChannel.LocalPosition, punch, duration, vibrato, elasticity));

    public static Tween PunchRotation(this Node node, Vector3 degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Run(node, new PunchTween(node, NodeChannel.Rotation, degrees, duration, vibrato, elasticity));

    // ---- shakes: random jolts (vibrato per second) that end exactly where they started ----
    public static Tween ShakePosition(this Node node, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Run(node, new ShakeTween(node, NodeChannel.LocalPosition, duration, strength, vibrato, randomness, fadeOut));

    public static Tween ShakePosition(this Node node, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakePosition(node, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween ShakeScale(this Node node, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Run(node, new ShakeTween(node, NodeChannel.Scale, duration, strength, vibrato, randomness, fadeOut));

    public static Tween ShakeScale(this Node node, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeScale(node, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> Euler degrees per axis.</summary>
    public static Tween ShakeRotation(this Node node, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Run(node, new ShakeTween(node, NodeChannel.Rotation, duration, strength, vibrato, randomness, fadeOut));

    public static Tween ShakeRotation(this Node node, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ShakeRotation(node, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Kills the tweens that target this node. Returns how many.</summary>
    public static int KillTweens(this Node node, bool complete = false) => RunnerOf(node).Kill(node, complete);

    public static bool IsTweening(this Node node) => RunnerOf(node).IsTweening(node);
}
