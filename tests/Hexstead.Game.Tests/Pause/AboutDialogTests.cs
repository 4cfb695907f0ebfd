/*
 * Opens the about dialog from the pause menu, reads its text, and closes it once by its button and
 * once by Escape. The notices are set on the host's services before the dialog opens, so the body
 * text can be compared with known strings. Both ways of closing must lead back to the pause panel.
 */
using Hexstead.Game.Tests.Controls;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Pause;

public sealed class AboutDialogTests
{
    private const string About = HudScene.PauseWindow + "/AboutBtn";
    private const string Dialog = "UI/UICtrl/UI_PausePanel/container/AboutDialog";
    private const string Window = Dialog + "/container/Window";

    [Fact]
    public void About_over_the_pause_menu_names_the_version_and_every_licence_and_closes_back_to_the_menu()
    {
        using var g = HudScene.Started();
        g.Host.Services.Notices = ["raylib 5.5: zlib licence", "DejaVu Sans: Bitstream Vera licence"];
        g.Host.Services.NoticesWhere = "See the licences folder.";
        g.Click(HudScene.PauseBtn).Click(About);

        var dialog = g.Scene.Find(Dialog)!.GetComponent<UI_AboutDialog>()!;
        Assert.True(dialog.IsShown);
        var text = g.Text(Window + "/BodyTxt");
        Assert.Contains("Version " + g.Host.Services.Version, text);
        Assert.Contains("raylib 5.5: zlib licence", text);
        Assert.Contains("DejaVu Sans: Bitstream Vera licence", text);
        Assert.Contains("See the licences folder.", text);
        Assert.Equal(0f, g.TimeScale);

        g.Click(Window + "/CloseBtn");
        Assert.False(dialog.IsShown);
        Assert.True(g.IsShown(UIPanelType.Pause));
        g.Click(About);
        // The press may close just the dialog: one frame later the pause panel beneath it must
        // still be shown.
        g.Run.PressKey(Hexstead.Engine.Key.Escape).RunFrames(1);
        Assert.False(dialog.IsShown);
        Assert.True(g.IsShown(UIPanelType.Pause));
    }
}
