using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Demo;

/// <summary>Turns its object about +Y; endless tweens bob it up and down and pulse its size.</summary>
public sealed class DemoSpinner : Component
{
    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Start()
    {
        var baseY = Transform.LocalPosition.Y;
        var size = Transform.LocalScale.X;
        Transform.TweenLocalMoveY(baseY + 0.3f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Transform.TweenScale(size * 1.25f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathUtil.Deg2Rad * Time.DeltaTime);
}
