using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Core;

namespace Hexstead.Game.UI;

/// <summary>
/// One screen arrow of the tutorial and the path guidance. Its picture points up at rest. On screen its tip
/// touches the target: it stands below the target pointing up (boards stand above their objects, so it hides
/// none), or above it pointing down where there is no room below; its caption, on a dark backing, sits beyond
/// the picture. Off screen it turns toward the target from the edge of the free area and may stand in for
/// other arrows pinned to the same spot, showing their count. Shown and hidden with a small pop of its scale.
/// </summary>
public sealed class UI_TutArrow : Component
{
    public const float PopScale = 1.1f, Pop_s = 0.2f, Settle_s = 0.1f;

    // Scene-set.
    public UIImage? arrImg;
    public UIText? arrTxt;
    /// <summary>The caption's backing (the caption's parent); shown with the caption.</summary>
    public UIImage? captionBox;
    /// <summary>The count of arrows this one stands for, off screen; its parent, the badge, is hidden for one.</summary>
    public UIText? countTxt;
    /// <summary>How far the picture's centre sits from the arrow's point while on screen, so its tip touches the target.</summary>
    public float onScreenLift;

    private bool hasText;
    private int count = 1;

    public ArrowState TutArrowState;

    public bool Hidden { get; private set; }

    public bool HasText => hasText;

    /// <summary>On screen: the arrow stands above its target pointing down (no room below it).</summary>
    public bool Above { get; private set; }

    /// <summary>Another arrow pinned to the same spot stands for this one: nothing of it is drawn.</summary>
    public bool Merged { get; private set; }

    /// <summary>The transform that turns (the picture's).</summary>
    public Transform? ImageTr => arrImg?.Transform;

    /// <summary>The widget that is moved over the screen.</summary>
    public UIElement? Rect => GetComponent<UIElement>();

    // The scale starts at zero before anything shows it, so a fresh copy never flashes at full size.
    protected override void Awake() => Transform.LocalScale = Vector3.Zero;

    protected override void OnDisable() => Transform.KillTweens();

    public void ShowArrow(bool _set)
    {
        Hidden = !_set;
        Transform.KillTweens();
        var seq = Scene.Tweens.Sequence().Append(Transform.TweenScale(PopScale, Pop_s));
        if (_set)
        {
            SceneObject.SetActive(true);
            seq.Append(Transform.TweenScale(1f, Settle_s));
        }
        else
        {
            seq.Append(Transform.TweenScale(0f, Settle_s)).AppendCallback(() => SceneObject.SetActive(false));
        }
    }

    public void SetOnScreen(bool _set) => SetOnScreen(_set, Above);

    /// <summary>On screen below the target pointing up, or (<paramref name="above"/>) above it pointing down; or off screen.</summary>
    public void SetOnScreen(bool _set, bool above)
    {
        TutArrowState = _set ? ArrowState.OnScreen : ArrowState.OutOfScreen;
        Above = above;
        float side = above ? -1 : 1;
        if (ImageTr is { } img) img.LocalRotation = _set && above ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : Quaternion.Identity;
        if (arrImg is not null) arrImg.AnchoredPosition = _set ? new Vector2(0, side * onScreenLift) : Vector2.Zero;
        if (captionBox is not null && arrImg is not null)
            captionBox.AnchoredPosition = new Vector2(0, side * (onScreenLift + arrImg.SizeDelta.Y * 0.5f + captionBox.SizeDelta.Y * 0.5f + 4));
        ShowCaption(_set);
    }

    /// <summary>Shows the caption (when the arrow has one and is on screen) or hides it.</summary>
    public void ShowCaption(bool show)
    {
        var box = captionBox?.SceneObject ?? arrTxt?.SceneObject;
        box?.SetActive(show && hasText && !Merged && TutArrowState == ArrowState.OnScreen);
    }

    public bool CaptionShown => (captionBox?.SceneObject ?? arrTxt?.SceneObject) is { ActiveSelf: true };

    public void SetText(string _s)
    {
        if (arrTxt is not null) arrTxt.Text = _s;
        if (captionBox is not null && arrTxt is not null)
            captionBox.SizeDelta = new Vector2(GuidanceArrows.CaptionWidth(_s, arrTxt.FontSize), captionBox.SizeDelta.Y);
        hasText = true;
    }

    /// <summary>
    /// Off screen: <paramref name="standsFor"/> arrows share this one's spot (1: only itself); 0 when another arrow
    /// stands for this one, which then draws nothing.
    /// </summary>
    public void SetCount(int standsFor)
    {
        Merged = standsFor == 0;
        if (arrImg is not null && arrImg.SceneObject.ActiveSelf == Merged) arrImg.SceneObject.SetActive(!Merged);
        if (standsFor != count && countTxt is not null) countTxt.Text = FStr.GetFStr(standsFor);
        countTxt?.Transform.Parent?.SceneObject.SetActive(standsFor > 1);
        count = standsFor;
        if (Merged) ShowCaption(false);
    }
}
