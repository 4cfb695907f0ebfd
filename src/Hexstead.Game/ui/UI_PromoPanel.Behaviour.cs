using System.Globalization;
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// Shows the reward just bought with the player's id and the promo code (the play time in seconds at the
/// purchase), and opens a pre-filled support e-mail that carries both plus a Base64 check text.
/// </summary>
public partial class UI_PromoPanel : IInterfacePanel
{
    public DataSO? dataSO;
    public UIPanelType uIPanelType = UIPanelType.Promo;
    public SceneObject? container;
    public UIButton? closeBtn;
    public UIText? idTxt;
    public UIText? promoCodeTxt;
    public UIButton? mailBtn;
    public SceneObject?[] rewards = [];

    public UIPanelType UIPanelType => uIPanelType;

    public bool IsShown => container is { ActiveSelf: true };

    protected override void Channels(ChannelLinks links) => links.Link(ref UpdateUIAction, UpdateUIReaction);

    protected override void Start()
    {
        Wire(closeBtn, Hide);
        Wire(mailBtn, SendMail);
    }

    public void Show() => container?.SetActive(true);

    public void Hide() => container?.SetActive(false);

    public void UpdateUIReaction(int _r)
    {
        if (dataSO is null) return;
        var data = dataSO.Data;
        if (idTxt is not null) idTxt.Text = data.Id ?? "";
        // Invariant formatting matches the one SupportMail uses, so 3725 seconds reads 3725 in
        // both places.
        if (promoCodeTxt is not null) promoCodeTxt.Text = data.SecondsInGame.ToString(CultureInfo.InvariantCulture);
        // All rewards go dark first, so an earlier one cannot stay lit. An index out of range,
        // such as 3 with three rewards, then shows none.
        foreach (var r in rewards) r?.SetActive(false);
        if (_r >= 0 && _r < rewards.Length) rewards[_r]?.SetActive(true);
    }

    private void SendMail()
    {
        if (dataSO is null || !Host.Services.IsInternetReachable) return;
        var data = dataSO.Data;
        string? url = SupportMail.BuildUrl(dataSO.Email, data.Id ?? "", data.CurrentZone, data.SecondsInGame);
        // BuildUrl gives null for an empty or malformed support address; the window then stays
        // open, as it does without internet.
        if (url is null) return;
        Host.Services.OpenUrl(url);
        Hide();
    }

    private static void Wire(UIButton? button, Action listener)
    {
        if (button is null) return;
        button.Clicked -= listener;
        button.Clicked += listener;
    }
}
