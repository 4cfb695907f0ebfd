/*
 * Holds the player still from Show to Hide through PlayerCtrl.SetMoveAction, passing itself as the
 * one asking. Start connects the controls; from then on each toggle change goes straight into
 * dataSO.Data, so Accept only has to set the confirmed flag and raise
 * GameManager.PoliticsConfirmedAction.
 */
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The consent panel of a first start: the COPPA and GDPR/CCPA answers (written into the record as they
/// change), the privacy-policy link and the confirm button that lets start-up continue.
/// </summary>
public class UI_PoliticsPanel : Component, IInterfacePanel
{
    public DataSO? dataSO;
    public UIPanelType uiPanelType = UIPanelType.Politics;
    public SceneObject? container;
    public UIToggle? coppaToggle;
    public UIToggle? gprdAndCcpaToggle;
    public UIButton? toeBtn;
    public UIButton? acceptBtn;

    /// <summary>The privacy-policy page (a setting of the configuration).</summary>
    public string privacyPolicyUrl = "";

    public UIPanelType UIPanelType => uiPanelType;

    protected override void Start()
    {
        if (coppaToggle is not null)
        {
            // Removing the handler before adding it keeps a single subscription even if this code
            // runs again.
            coppaToggle.ValueChanged -= CoppaChanged;
            coppaToggle.ValueChanged += CoppaChanged;
        }
        if (gprdAndCcpaToggle is not null)
        {
            gprdAndCcpaToggle.ValueChanged -= GprdAndCcpaChanged;
            // Switched on while the handler is detached, so this starting value does not call
            // GprdAndCcpaChanged; only later changes do.
            gprdAndCcpaToggle.IsOn = true;
            gprdAndCcpaToggle.ValueChanged += GprdAndCcpaChanged;
        }
        if (toeBtn is not null)
        {
            toeBtn.Clicked -= OpenPrivacyPolicy;
            toeBtn.Clicked += OpenPrivacyPolicy;
        }
        if (acceptBtn is not null)
        {
            acceptBtn.Clicked -= Accept;
            acceptBtn.Clicked += Accept;
        }
    }

    public void Show()
    {
        PlayerCtrl.SetMoveAction?.Invoke(this, false);
        container?.SetActive(true);
    }

    public void Hide()
    {
        PlayerCtrl.SetMoveAction?.Invoke(this, true);
        container?.SetActive(false);
    }

    private void CoppaChanged(bool on)
    {
        if (dataSO is not null) dataSO.Data.COPPA = on;
    }

    private void GprdAndCcpaChanged(bool on)
    {
        if (dataSO is not null) dataSO.Data.GPRDandCCPA = on;
    }

    private void OpenPrivacyPolicy()
    {
        if (privacyPolicyUrl.Length > 0) Host.Services.OpenUrl(privacyPolicyUrl);
    }

    /// <summary>
    /// The flag is set before the event, so listeners already find it true. The panel is not hidden
    /// here; that is left to a call of Hide.
    /// </summary>
    private void Accept()
    {
        if (dataSO is not null) dataSO.Data.PoliticsConfirmed = true;
        GameManager.PoliticsConfirmedAction?.Invoke();
    }
}
