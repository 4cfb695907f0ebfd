using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// The wave timer in the top middle of the screen: a caption ("time left" during a wave, "next wave" during
/// a pause) over minutes and seconds, both pushed by the wave spawner. The player keeps moving while it shows.
/// </summary>
public partial class UI_BattlePanel : IInterfacePanel
{
    public UIPanelType uiPanelType = UIPanelType.Battle;
    public SceneObject? container;
    public UIText? timerModeTxt;
    public UIText? timerTimeTxt;

    public UIPanelType UIPanelType => uiPanelType;

    protected override void OnEnable()
    {
        SetUIAction += SetUIReaction;
        UpdateUIAction += UpdateUIReaction;
        SubscribeBuffs(true);
    }

    protected override void OnDisable()
    {
        SetUIAction -= SetUIReaction;
        UpdateUIAction -= UpdateUIReaction;
        SubscribeBuffs(false);
    }

    public void Show() => container?.SetActive(true);

    public void Hide() => container?.SetActive(false);

    public void SetUIReaction(string _mode)
    {
        if (timerModeTxt is not null) timerModeTxt.Text = _mode;
    }

    public void UpdateUIReaction(float _seconds)
    {
        if (timerTimeTxt is not null) timerTimeTxt.Text = TimeToStr(_seconds);
    }

    /// <summary>Minutes and seconds, each with a leading zero below ten ("01:15"); negative time shows "00:00".</summary>
    public static string TimeToStr(float _seconds)
    {
        int t = (int)_seconds;
        int m = t / 60;
        int s = Math.Max(0, t - 60 * m);
        string mm = t < 600 ? "0" + Math.Max(0, m) : m.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string ss = (s <= 9 ? "0" : "") + s.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return mm + ":" + ss;
    }
}
