/*
 * Measures texts with the rasterised fonts and compares them with the boxes they are shown in.
 * WithFonts owns the fonts for the length of one check, and Width does the measuring. Tutorial
 * tasks and arrow captions need only constants and fonts, while the window texts need a whole
 * game, which is built, run for one frame and then replaced by an empty scene.
 */
using System.Numerics;
using Hexstead.Desktop.Rendering;
using Hexstead.Engine;
using Hexstead.Game;
using Hexstead.Testing;
using Raylib_cs;

namespace Hexstead.Desktop.Tests;

/// <summary>
/// Texts of the shipped scene fit their boxes, measured with the shipped font as the renderer draws them
/// (the size's rasterised font, its letter spacing). The scene's channels are the process's: it runs with the
/// other tests that build a game, one at a time, and is torn down after.
/// </summary>
[Collection(ConsoleCollection.Name)]
public sealed class TextFitTests
{
    /// <summary>
    /// The spacing grows with the size, for example 0.5 at size 20. Change it or the font choice
    /// only together with the drawing code, or the widths no longer say anything about the screen.
    /// </summary>
    private static float Width(FontSet.Rasterised fonts, string line, float size) =>
        Raylib.MeasureTextEx(fonts.Fonts[FontSizes.Pick(size)], line, size, size / 40).X;

    /// <summary>
    /// The fonts are freed even when an assertion throws, so the callback must not keep them.
    /// </summary>
    private static void WithFonts(Action<FontSet.Rasterised> test)
    {
        var fonts = FontSet.Rasterise();
        try
        {
            test(fonts);
        }
        finally
        {
            fonts.Free();
        }
    }

    [Fact]
    public void Every_tutorial_task_fits_the_task_card_beside_its_counter()
    {
        WithFonts(fonts =>
        {
            foreach (var task in Enum.GetValues<TutorialTaskType>())
            {
                var text = UIKit.Wrap(TutorialTexts.Task(task), TutorPanelPrefab.TextLineChars, 2);
                // A text cut short by the wrap would pass the width check below, so the dots that
                // mark a cut are looked for first.
                Assert.DoesNotContain("...", text, StringComparison.Ordinal);
                var lines = text.Split('\n');
                // Each line takes 1.15 times the text size in height, so two lines need 2.3 times
                // the size.
                Assert.True(lines.Length * UITheme.BodySize * 1.15f <= TutorPanelPrefab.CardHeight, $"{task}: {lines.Length} lines");
                foreach (var line in lines)
                    Assert.True(Width(fonts, line, UITheme.BodySize) <= TutorPanelPrefab.TextWidth, $"{task}: '{line}' is {Width(fonts, line, UITheme.BodySize)} wide, the box {TutorPanelPrefab.TextWidth}");
            }
        });
    }

    [Theory]
    [InlineData("Get the wood")]
    [InlineData("Open")]
    [InlineData("Sell 20 wood")]
    [InlineData("Sell 100 wood")]
    public void Arrow_captions_fit_their_backing(string caption)
    {
        WithFonts(fonts =>
        {
            float w = Width(fonts, caption, UITheme.BodySize);
            float box = GuidanceArrows.CaptionWidth(caption, UITheme.BodySize);
            // The backing must leave 12 units beyond the text: a caption 100 wide needs at least
            // 112.
            Assert.True(w + 12 <= box, $"'{caption}' is {w} wide, its backing {box}");
        });
    }

    [Fact]
    public void One_line_texts_of_the_windows_fit_their_boxes()
    {
        // Channels are static, so subscriptions left by an earlier test would otherwise react to
        // this game.
        StaticChannels.ClearAll(typeof(DataSO).Assembly);
        var host = new GameHost(new AppServices { Random = new GameRandom(12345) });
        host.Input.ScreenSize = new Vector2(1280, 720);
        host.LoadScene(new HexsteadGame().BuildScene);
        host.Frame(1 / 60f);
        try
        {
            CheckWindows(host);
        }
        finally
        {
            // Loading an empty scene unloads the game, also after a failed check.
            host.LoadScene(h => new Scene(h));
        }
    }

    private static void CheckWindows(GameHost host)
    {
        WithFonts(fonts =>
        {
            // Misfits are gathered rather than asserted one by one, so a single run names them
            // all.
            var wide = new List<string>();
            int n = 0;
            foreach (var w in host.Scene!.FindAll<ScreenWindow>(includeInactive: true))
                foreach (var t in w.SceneObject.GetComponentsInChildren<UIText>(includeInactive: true))
                {
                    if (string.IsNullOrEmpty(t.Text) || t.Text.Contains('\n', StringComparison.Ordinal)) continue;
                    n++;
                    float have = t.CanvasRect.Width, need = Width(fonts, t.Text, t.FontSize);
                    // One unit of overrun is tolerated: 101 in a box of 100 passes, 102 does not.
                    if (need > have + 1) wide.Add($"{Path(t.SceneObject)} '{t.Text}' needs {need:0}, has {have:0}");
                }
            Assert.True(wide.Count == 0, string.Join("\n", wide));
            // Guards against passing because the search found hardly anything.
            Assert.True(n > 100, $"only {n} texts found");
        });
    }

    private static string Path(SceneObject o)
    {
        // The walk goes from the object up to its root, so each name is put in at the front and
        // the result reads from the root down.
        var names = new List<string>();
        for (var t = o.Transform; t is not null; t = t.Parent) names.Insert(0, t.SceneObject.Name);
        return string.Join('/', names);
    }
}
