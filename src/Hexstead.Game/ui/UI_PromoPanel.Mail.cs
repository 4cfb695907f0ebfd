using System.Globalization;
using System.Text;

namespace Hexstead.Game.UI;

/// <summary>
/// The support e-mail link of the promo window. The player id comes from the save file, which the player can
/// edit, so every text part is percent-encoded and the address must be a plain one: nothing typed into a save
/// can add recipients, headers or another scheme to the link.
/// </summary>
public static class SupportMail
{
    /// <summary>
    /// "mailto:&lt;email&gt;?subject=Brennock%20ID:%20&lt;id&gt;&amp;body=Promo%20Code:%20&lt;seconds&gt;%0D%0A&lt;check&gt;",
    /// or null when <paramref name="email"/> is empty or not a plain address.
    /// </summary>
    public static string? BuildUrl(string email, string id, int currentZone, int secondsInGame)
    {
        if (!IsPlainAddress(email)) return null;
        string seconds = secondsInGame.ToString(CultureInfo.InvariantCulture);
        return "mailto:" + email
               + "?subject=" + "Brennock%20ID:%20" + Uri.EscapeDataString(id)
               + "&body=" + "Promo%20Code:%20" + seconds + "%0D%0A" + Uri.EscapeDataString(CheckText(id, currentZone, secondsInGame));
    }

    /// <summary>Base64 of the UTF-8 bytes of "&lt;id&gt;: &lt;zone&gt;: &lt;seconds&gt;".</summary>
    public static string CheckText(string id, int currentZone, int secondsInGame) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(
            id + ": " + currentZone.ToString(CultureInfo.InvariantCulture) + ": " + secondsInGame.ToString(CultureInfo.InvariantCulture)));

    /// <summary>One '@' between a non-empty local part and domain, of characters that need no encoding in a mailto link.</summary>
    public static bool IsPlainAddress(string email)
    {
        int at = email.IndexOf('@');
        if (at <= 0 || at != email.LastIndexOf('@') || at == email.Length - 1 || email.Length > 254) return false;
        foreach (char c in email)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '@' or '.' or '_' or '-' or '+')) return false;
        }
        return true;
    }
}
