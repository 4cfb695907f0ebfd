/*
 * Checks the shop, where seven keys buy a reward, and the promo window and support mail that
 * follow a purchase. Shop starts a game with a chosen key count, play time and zone and opens the
 * panel, while Id and BuyButtons read what the tests compare. Purchases go through UI clicks; the
 * last two theories call SupportMail.BuildUrl directly with awkward ids and addresses. The play
 * time in seconds doubles as the promo code, which is why tests fix it to a known number such as
 * 4321.
 */
using System.Text;
using Hexstead.Game.Tests.Controls;

namespace Hexstead.Game.Tests.Pause;

public sealed class ShopPanelTests
{
    private static GameHarness Shop(int keys, int seconds = 321, int zone = 2)
    {
        var g = HudScene.Started(d => { d.counts[(int)ResType.Key] = keys; d.secondsInGame = seconds; d.currentZone = zone; });
        g.Click(HudScene.ShopBtn);
        return g;
    }

    /// <summary>The player's id: ten digits given when the world is first built.</summary>
    private static string Id(GameHarness g)
    {
        string id = g.Data.Id ?? "";
        Assert.Matches("^[0-9]{10}$", id);
        return id;
    }

    private static bool[] BuyButtons(GameHarness g) =>
        Enumerable.Range(0, 5).Select(k => g.Get<Hexstead.Engine.UIButton>(HudScene.Buy(k)).Interactable).ToArray();

    [Theory]
    [InlineData(0, false)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void Buy_buttons_are_enabled_exactly_with_seven_keys(int keys, bool enabled)
    {
        using var g = Shop(keys);
        Assert.Equal(Id(g), g.Text(HudScene.ShopId));
        Assert.All(BuyButtons(g), b => Assert.Equal(enabled, b));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_purchase_takes_the_seven_keys_and_opens_the_promo_with_that_reward_and_the_play_time_code(int reward)
    {
        using var g = Shop(7, seconds: 4321);
        var cloud = new List<GPGSActionType>();
        GPGS.SavedGameAction += cloud.Add;

        g.Click(HudScene.Buy(reward));

        Assert.Equal(0, g.Data.Key);
        Assert.Equal("0/7", g.Text(HudScene.KeyTxt));
        Assert.Equal([GPGSActionType.Save], cloud);
        // The purchase leaves 0 keys, so the buttons must go dead at once, while the shop is still
        // open under the promo.
        Assert.All(BuyButtons(g), Assert.False);
        Assert.True(g.IsShown(UIPanelType.Promo) && g.IsShown(UIPanelType.Shop));
        Assert.Equal(Id(g), g.Text(HudScene.PromoWindow + "/IdTxt"));
        Assert.Equal("4321", g.Text(HudScene.PromoWindow + "/PromoCodeTxt"));
        // For reward 4, Reward_4 must be active and Reward_0 to Reward_3 inactive.
        for (int k = 0; k < 5; k++) Assert.Equal(k == reward, g.Active($"{HudScene.PromoWindow}/Rewards/Reward_{k}"));

        g.Click(HudScene.PromoClose).Click(HudScene.ShopClose);
        Assert.Equal(1f, g.TimeScale);
    }

    [Fact]
    public void Mail_button_opens_the_support_mail_with_the_id_code_and_check_text_then_closes()
    {
        using var g = Shop(7, seconds: 4321, zone: 3);
        var opened = new List<string>();
        g.Services.UrlOpener = uri => opened.Add(uri.AbsoluteUri); // what the desktop hands to the mail client
        g.Click(HudScene.Buy(1)).Click(HudScene.PromoMail);

        string id = Id(g);
        // The check text is the Base64 of id, zone and play time. It is escaped for the link
        // because Base64 can contain +, / and =.
        string check = Convert.ToBase64String(Encoding.UTF8.GetBytes(id + ": 3: 4321"));
        Assert.Equal("mailto:support@hexstead.example.org?subject=Brennock%20ID:%20" + id + "&body=Promo%20Code:%204321%0D%0A"
                     + Uri.EscapeDataString(check), Assert.Single(opened));
        Assert.False(g.IsShown(UIPanelType.Promo));
    }

    [Fact]
    public void Links_do_nothing_offline()
    {
        using var g = Shop(7);
        g.Online = false;
        // The purchase itself works offline. The mail button opens nothing then and leaves the
        // promo open, whereas online it closes it.
        g.Click(HudScene.ShopTg).Click(HudScene.Buy(0)).Click(HudScene.PromoMail);
        Assert.Empty(g.OpenedUrls);
        Assert.True(g.IsShown(UIPanelType.Promo));

        g.Online = true;
        g.Click(HudScene.PromoClose).Click(HudScene.ShopTg);
        Assert.Equal([g.DataSO.Tg], g.OpenedUrls);
    }

    /// <summary>
    /// Put in raw, "&amp;cc=" would begin a new mail field and a line break a new header, so both
    /// must stay percent-encoded inside the subject. An empty id still gives a link.
    /// </summary>
    [Theory]
    [InlineData("12&cc=a@b.c", "12%26cc%3Da%40b.c")]
    [InlineData("1\r\nBcc: x@y.z", "1%0D%0ABcc%3A%20x%40y.z")]
    [InlineData("", "")]
    public void An_edited_player_id_cannot_change_the_mail_link(string id, string encoded)
    {
        string? built = SupportMail.BuildUrl("help@example.org", id, 1, 5);
        Assert.NotNull(built);
        string url = new Uri(built).AbsoluteUri;
        Assert.StartsWith("mailto:help@example.org?subject=Brennock%20ID:%20" + encoded + "&body=Promo%20Code:%205%0D%0A", url);
        // A single & parts subject from body; a third piece would mean the id had added a field.
        Assert.Equal(2, url.Split('&').Length);
        Assert.DoesNotContain('\n', url);
        // The check text follows the last encoded line break, whose six characters are skipped.
        // Searching from the end matters because the id can hold an encoded break of its own.
        string check = Uri.UnescapeDataString(url[(url.LastIndexOf("%0D%0A", StringComparison.Ordinal) + 6)..]);
        Assert.Equal(id + ": 1: 5", Encoding.UTF8.GetString(Convert.FromBase64String(check)));
    }

    /// <summary>
    /// BuildUrl answers null for an empty address, an added query, a second @, a space, or nothing
    /// before the @.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("help@example.org", true)]
    [InlineData("help@example.org?cc=x@y.z", false)]
    [InlineData("a@b@c", false)]
    [InlineData("help example@x.org", false)]
    [InlineData("@example.org", false)]
    public void Only_a_plain_support_address_makes_a_mail_link(string email, bool ok) =>
        Assert.Equal(ok, SupportMail.BuildUrl(email, "1", 1, 1) is not null);
}
