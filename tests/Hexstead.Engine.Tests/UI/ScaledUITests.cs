/*
 * Checks that Canvas.ScaledUI follows the setting only up to a cap: at 1280x720 a setting of 1.5
 * yields 720/560, about 1.286, while at 800x600 the width caps it at 800/900.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Engine.Tests.UI;

public sealed class ScaledUITests
{
    [Theory]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1280, 720, 0.75f, 0.75f)]
    [InlineData(1280, 720, 1.25f, 1.25f)]
    [InlineData(1280, 720, 1.5f, 720f / 560f)]
    [InlineData(1920, 1080, 1.5f, 1080f / 560f)]
    [InlineData(800, 600, 1.5f, 800f / 900f)]
    public void The_ui_scale_setting_grows_widgets_until_the_canvas_would_be_too_small_for_the_tallest_window(int w, int h, float setting, float expected)
    {
        Assert.Equal(expected, Canvas.ScaledUI(new Vector2(w, h), new Vector2(1280, 720), setting), 3);
    }
}
