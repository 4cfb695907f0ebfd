using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Core;

namespace Hexstead.Game.UI;

/// <summary>
/// An arrow of the navigation panel, for one wave enemy or one damaged building (<see cref="Id"/>). It pops in
/// and out with its scale; <see cref="IsHidden"/> changes only when the animation ends. Its picture turns toward
/// the target; its count badge, upright, says how many arrows it stands for where several meet at the edge.
/// </summary>
public sealed class UI_NavArrow : Component
{
    public UIImage? arrImg;
    /// <summary>The count label; its parent, the badge, shows for two or more.</summary>
    public UIText? countTxt;

    private int count = 1;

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

    public UIElement? Rect => rect ??= GetComponent<UIElement>();

    private UIElement? rect;

    /// <summary>The transform that turns (the picture's).</summary>
    public Transform? ImageTr => arrImg?.Transform;

    /// <summary>Another arrow at the same spot stands for this one: nothing of it is drawn.</summary>
    public bool Merged { get; private set; }

    /// <summary><paramref name="standsFor"/> arrows share this one's spot (1: only itself); 0 when another stands for it.</summary>
    public void SetCount(int standsFor)
    {
        Merged = standsFor == 0;
        // Asked every frame for every arrow of a crowd: only a change reaches the picture's and the badge's objects.
        if (arrImg is not null && shownPicture != !Merged)
        {
            arrImg.SceneObject.SetActive(!Merged);
            shownPicture = !Merged;
        }
        if (standsFor != count && countTxt is not null) countTxt.Text = FStr.GetFStr(standsFor);
        if (shownBadge != standsFor > 1)
        {
            countTxt?.Transform.Parent?.SceneObject.SetActive(standsFor > 1);
            shownBadge = standsFor > 1;
        }
        count = standsFor;
    }

    // What SetCount last made of the picture and the badge (null: not yet set).
    private bool? shownPicture, shownBadge;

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
