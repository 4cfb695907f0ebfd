using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// An arrow of the navigation panel, for one wave enemy or one damaged building (<see cref="Id"/>). It pops in
/// and out with its scale; <see cref="IsHidden"/> changes only when the animation ends.
/// </summary>
public sealed class UI_NavArrow : Component
{
    public UIImage? arrImg;

    // The state the running (or last) animation is heading for, so asking twice does not restart it.
    private bool? heading;

    public int Id { get; set; }

    public bool IsHidden { get; private set; } = true;

    public Color ArrowColor
    {
        set
        {
            if (arrImg is not null) arrImg.Color = value;
        }
    }

    public UIElement? Rect => GetComponent<UIElement>();

    protected override void Awake() => Transform.LocalScale = Vector3.Zero;

    protected override void OnDisable()
    {
        Transform.KillTweens();
        heading = null;
    }

    public void ShowArrow(bool _set)
    {
        if (heading == _set) return;
        heading = _set;
        Transform.KillTweens();
        Scene.Tweens.Sequence()
            .Append(Transform.TweenScale(UI_TutArrow.PopScale, UI_TutArrow.Pop_s))
            .Append(Transform.TweenScale(_set ? 1f : 0f, UI_TutArrow.Settle_s))
            .AppendCallback(() => IsHidden = !_set);
    }
}
