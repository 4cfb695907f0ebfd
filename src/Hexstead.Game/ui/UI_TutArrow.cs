using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// One screen arrow of the tutorial and the path guidance. Its picture points up at rest; on screen it turns
/// to point down at the target and shows its caption, off screen it turns toward the target from the edge.
/// Shown and hidden with a small pop of its scale.
/// </summary>
public sealed class UI_TutArrow : Component
{
    public const float PopScale = 1.1f, Pop_s = 0.2f, Settle_s = 0.1f;

    // Scene-set.
    public UIImage? arrImg;
    public UIText? arrTxt;
    /// <summary>How far the picture is lifted while on screen, so its downward tip sits on the target.</summary>
    public float onScreenLift;

    private bool hasText;

    public ArrowState TutArrowState;

    public bool Hidden { get; private set; }

    public bool HasText => hasText;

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

    public void SetOnScreen(bool _set)
    {
        TutArrowState = _set ? ArrowState.OnScreen : ArrowState.OutOfScreen;
        if (ImageTr is { } img) img.LocalRotation = _set ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : Quaternion.Identity;
        if (arrImg is not null) arrImg.AnchoredPosition = _set ? new Vector2(0, -onScreenLift) : Vector2.Zero;
        if (hasText) arrTxt?.SceneObject.SetActive(_set);
    }

    public void SetText(string _s)
    {
        if (arrTxt is not null) arrTxt.Text = _s;
        hasText = true;
    }
}
