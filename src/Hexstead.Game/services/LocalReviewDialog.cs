using Hexstead.Engine;

namespace Hexstead.Game.Services;

/// <summary>
/// The store's rating dialog on a desktop: five rating buttons and "Not now". One launch at a time; a launch
/// completes when the player answers. The rating goes no further than <see cref="LastRating"/> (0 = not now).
/// Widgets are scene-set (see the services scene part).
/// </summary>
public sealed class LocalReviewDialog : Component
{
    public SceneObject? dialog;
    public UIButton[] starBtns = [];
    public UIButton? notNowBtn;

    private readonly List<Action> unwire = [];
    private ReviewOperation? pending;

    public bool IsOpen => dialog is { ActiveSelf: true };
    public int? LastRating { get; private set; }
    public int TimesShown { get; private set; }

    protected override void OnEnable()
    {
        for (int i = 0; i < starBtns.Length; i++)
        {
            int rating = i + 1;
            var btn = starBtns[i];
            Action a = () => Answer(rating);
            btn.Clicked += a;
            unwire.Add(() => btn.Clicked -= a);
        }
        if (notNowBtn is { } n)
        {
            Action a = () => Answer(0);
            n.Clicked += a;
            unwire.Add(() => n.Clicked -= a);
        }
    }

    protected override void OnDisable()
    {
        foreach (var u in unwire) u();
        unwire.Clear();
        Finish();
    }

    /// <summary>Shows the dialog for <paramref name="launch"/>; while one is open (or without widgets) the launch ends at once unshown.</summary>
    public void Open(ReviewOperation launch)
    {
        if (IsOpen || dialog is null || !IsActiveAndEnabled)
        {
            launch.Complete();
            return;
        }
        pending = launch;
        TimesShown++;
        dialog.SetActive(true);
    }

    private void Answer(int rating)
    {
        if (!IsOpen) return;
        LastRating = rating;
        Host.Services.Log.Info(rating == 0 ? "Review: not now" : $"Review: {rating} of 5");
        Finish();
    }

    private void Finish()
    {
        dialog?.SetActive(false);
        pending?.Complete();
        pending = null;
    }
}
