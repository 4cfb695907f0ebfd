namespace Hexstead.Game.Tests.UI;

public sealed class UIKitTests
{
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
