using System.Globalization;
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// Shown once, when the last tile of the island opens: the island is the player's. It lists the play time and a
/// few totals (tiles, waves fought, the best wave beaten, buildings, coins earned) and holds play paused until "Play on" is pressed;
/// then the game goes on as before, waves included.
/// </summary>
public sealed class UI_IslandCompletePanel : Component, IInterfacePanel
{
    public DataSO? dataSO;
    public UIPanelType uIPanelType = UIPanelType.IslandComplete;
    public SceneObject? container;
    public UIButton? closeBtn;
    public UIText? playTimeTxt, tilesTxt, wavesTxt, bestWaveTxt, buildingsTxt, coinsTxt;
    private Action? wiredClose;

    public UIPanelType UIPanelType => uIPanelType;
    public bool IsShown => container is { ActiveSelf: true };

    protected override void Start()
    {
        if (closeBtn is null) return;
        if (wiredClose is not null) closeBtn.Clicked -= wiredClose;
        wiredClose = Hide;
        closeBtn.Clicked += wiredClose;
    }

    public void Show()
    {
        if (IsShown) return;
        Refresh();
        GameManager.SetPauseAction?.Invoke(this, true);
        container?.SetActive(true);
    }

    /// <summary>Lets go of this panel's hold on game time; a hold of anything else stays.</summary>
    public void Hide()
    {
        if (IsShown) GameManager.SetPauseAction?.Invoke(this, false);
        container?.SetActive(false);
    }

    private void Refresh()
    {
        if (dataSO is null) return;
        var data = dataSO.Data;
        var inv = CultureInfo.InvariantCulture;
        var t = TimeSpan.FromSeconds(Math.Max(0, data.SecondsInGame));
        if (playTimeTxt is not null) playTimeTxt.Text = string.Create(inv, $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}");
        var open = data.TilesUnlockStatus ?? [];
        if (tilesTxt is not null) tilesTxt.Text = FStr.GetFStr(open.Count(x => x));
        if (wavesTxt is not null) wavesTxt.Text = FStr.GetFStr(data.WaveNumber);
        if (bestWaveTxt is not null) bestWaveTxt.Text = FStr.GetFStr(data.BestWave);
        if (buildingsTxt is not null) buildingsTxt.Text = FStr.GetFStr(dataSO.BuildingTargets.Count);
        if (coinsTxt is not null) coinsTxt.Text = FStr.GetFStr(data.CoinsEarned);
    }
}
