using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The loading screen shown alone while the game starts. Its bar follows the start-up milestones as they are
/// announced on their channels (record loaded, player ready, world requested, world built) and eases towards
/// each new mark in real time, so it moves smoothly even while play is paused.
/// </summary>
public class UI_LoadingPanel : Component, IInterfacePanel
{
    public UIPanelType uIPanelType = UIPanelType.Loading;
    public SceneObject? container;
    public UIImage? barFill;
    public UIText? statusTxt;

    private bool dataLoaded, playerReady, worldRequested, worldLoaded;

    public UIPanelType UIPanelType => uIPanelType;

    /// <summary>Where start-up stands, 0..1, from the milestones seen so far.</summary>
    public float TargetProgress =>
        0.08f + (dataLoaded ? 0.22f : 0f) + (playerReady ? 0.15f : 0f) + (worldRequested ? 0.15f : 0f) + (worldLoaded ? 0.4f : 0f);

    /// <summary>What the bar shows now (trails <see cref="TargetProgress"/>).</summary>
    public float ShownProgress => barFill?.FillAmount ?? 0f;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref DataSO.DataLoadedAction, DataLoadedReaction);
        links.Link(ref GameManager.PlayerReadyAction, PlayerReadyReaction);
        links.Link(ref WorldCtrl.InitWorldAction, InitWorldReaction);
        links.Link(ref GameManager.WorldLoadedAction, WorldLoadedReaction);
    }

    public void Show() => container?.SetActive(true);

    public void Hide() => container?.SetActive(false);

    private void DataLoadedReaction() { dataLoaded = true; UpdateStatus(); }
    private void PlayerReadyReaction() { playerReady = true; UpdateStatus(); }
    private void InitWorldReaction() { worldRequested = true; UpdateStatus(); }
    private void WorldLoadedReaction() { worldLoaded = true; UpdateStatus(); }

    private void UpdateStatus()
    {
        if (statusTxt is null) return;
        statusTxt.Text = worldLoaded && playerReady ? "Ready"
            : worldRequested ? "Building the world..."
            : dataLoaded ? "Preparing the town..."
            : "Loading your save...";
    }

    protected override void Update()
    {
        if (barFill is null || container is not { ActiveSelf: true }) return;
        // Ease towards the mark, about 90 % of the way in half a second of real time.
        float k = 1f - MathF.Exp(-5f * Time.UnscaledDeltaTime);
        barFill.FillAmount += (TargetProgress - barFill.FillAmount) * k;
    }
}
