using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The wave timer in the top middle of the screen: a caption ("time left" during a wave, "next wave" during
/// a pause) over minutes and seconds, both pushed by the wave spawner. The player keeps moving while it shows.
/// </summary>
public partial class UI_BattlePanel : IInterfacePanel
{
    public UIPanelType uiPanelType = UIPanelType.Battle;
    public SceneObject? container;
    public UIText? timerModeTxt;
    /// <summary>The time in two texts, minutes ("01") and seconds (":15"), so the running countdown makes no new strings.</summary>
    public UIText? timerMinTxt;
    public UIText? timerSecTxt;
    /// <summary>A small line under the timer: the wave's number and the best wave beaten.</summary>
    public UIText? waveTxt;

    /// <summary>The time as shown ("01:15").</summary>
    public string ShownTime => (timerMinTxt?.Text ?? "") + (timerSecTxt?.Text ?? "");

    public UIPanelType UIPanelType => uiPanelType;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref SetUIAction, SetUIReaction);
        links.Link(ref UpdateUIAction, UpdateUIReaction);
        links.Link(ref SetWaveAction, SetWaveReaction);
        BuffChannels(links);
    }

    public void Show() => container?.SetActive(true);

    public void Hide() => container?.SetActive(false);

    public void SetUIReaction(string _mode)
    {
        if (timerModeTxt is not null) timerModeTxt.Text = _mode;
    }

    public void SetWaveReaction(int _wave, int _best)
    {
        if (waveTxt is null) return;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        waveTxt.Text = _best > 0 ? string.Create(inv, $"Wave {FStr.GetFStr(_wave)} · best {FStr.GetFStr(_best)}") : string.Create(inv, $"Wave {FStr.GetFStr(_wave)}");
    }

    public void UpdateUIReaction(float _seconds)
    {
        var (m, s) = Split(_seconds);
        if (timerMinTxt is not null) timerMinTxt.Text = MinuteText(m);
        if (timerSecTxt is not null) timerSecTxt.Text = SecondTexts[s];
    }

    private static (int Minutes, int Seconds) Split(float _seconds)
    {
        int t = Math.Max(0, (int)_seconds);
        return (t / 60, t % 60);
    }

    private static readonly string[] SecondTexts = [.. Enumerable.Range(0, 60).Select(s => ":" + s.ToString("00", System.Globalization.CultureInfo.InvariantCulture))];
    private static string[] minuteTexts = [];

    // A countdown starts at its longest time and goes down: every minute text it will show is made at its start.
    private static string MinuteText(int m)
    {
        var texts = minuteTexts;
        if (m >= texts.Length)
        {
            var more = new string[m + 1];
            texts.CopyTo(more, 0);
            for (int i = texts.Length; i <= m; i++) more[i] = MinutesOrHours(i);
            minuteTexts = texts = more; // a whole new table: scenes on other threads (tests) see the old or the new one
        }
        return texts[m];
    }

    /// <summary>"05" below an hour; from an hour on, hours and minutes ("23:59"), so the seconds follow as ever.</summary>
    private static string MinutesOrHours(int m) => m < 60
        ? m.ToString("00", System.Globalization.CultureInfo.InvariantCulture)
        : (m / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + (m % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Minutes and seconds, each with a leading zero below ten ("01:15"), and from an hour on hours first
    /// ("23:59:49"); negative time shows "00:00".
    /// </summary>
    public static string TimeToStr(float _seconds)
    {
        var (m, s) = Split(_seconds);
        return MinuteText(m) + SecondTexts[s];
    }
}
