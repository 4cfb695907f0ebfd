/*
 * Checks the text wrapping on small inputs, then a trade line built in a bare canvas scene and
 * clicked through the simulated input, so the button must really be hit.
 */
namespace Hexstead.Game.Tests.UI;

public sealed class UIKitTests
{
    /// <summary>
    /// With 9 characters, "one two" fits but adding " three" makes 13, so the line breaks before
    /// it. A word longer than the line is split hard: 16 letters at 6 give 6, 6 and 4. When lines
    /// run out, the last one ends in dots that count towards the width: "three ..." is exactly 9.
    /// </summary>
    [Theory]
    [InlineData("short", 10, 3, "short")]
    [InlineData("one two three four", 9, 3, "one two\nthree\nfour")]
    [InlineData("abcdefghijklmnop", 6, 5, "abcdef\nghijkl\nmnop")]
    [InlineData("a\n\nb", 5, 5, "a\n\nb")]
    [InlineData("one two three four five six", 9, 2, "one two\nthree ...")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaa", 8, 2, "aaaaaaaa\naaaaa...")]
    public void Wrap_breaks_at_spaces_and_marks_a_cut(string text, int chars, int lines, string expected) =>
        Assert.Equal(expected, UIKit.Wrap(text, chars, lines));
}

public sealed class UIKitWidgetTests
{
    [Fact]
    public void Trade_line_holds_two_counters_and_a_button_that_clicks_through_the_ui()
    {
        UI_TradeUnit? line = null;
        var h = Hexstead.Testing.SceneHarness.Create(s =>
        {
            var canvas = s.CreateObject("Canvas").AddComponent<Hexstead.Engine.Canvas>();
            line = UIKit.TradeLine(canvas.Transform, "Line", "Sell");
            // The line gets a place and a size inside the canvas, which the click below needs in
            // order to land on the button.
            line.GetComponent<Hexstead.Engine.UIElement>()!.At(UIAnchor.Center, System.Numerics.Vector2.Zero, new(440, 68));
        });
        int clicks = 0;
        line!.TradeBtn!.Clicked += () => clicks++;
        line.UpperResCountUnit!.SetResCountUI(ResType.Wood, "20");
        line.LowerResCountUnit!.SetResCountUI(ResType.Coin, "5");

        Hexstead.Testing.SceneHarnessInput.Click(h, "Canvas/Line/TradeBtn");

        Assert.Equal(1, clicks);
        Assert.Equal(("res_Wood", "res_Coin"), (line.UpperResCountUnit.resImg!.Icon, line.LowerResCountUnit.resImg!.Icon));
        Assert.Equal("Sell", h.Scene.Find("Canvas/Line/TradeBtn/Label")!.GetComponent<Hexstead.Engine.UIText>()!.Text);
    }
}
