using Hexstead.Engine;
using Hexstead.Game.Tests.Controls;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.UI;

/// <summary>The pause menu's "Report a problem" and F8 ask the platform for a report and say where it went.</summary>
public sealed class ReportButtonTests
{
    private const string ReportBtn = HudScene.PauseWindow + "/ReportBtn";
    private const string OpenFolderBtn = "UI/UICtrl/UI_PausePanel/container/ConfirmDialog/container/Window/ConfirmBtn";

    [Fact]
    public void The_button_and_F8_ask_for_a_report_show_its_folder_and_open_it_when_asked()
    {
        using var g = GameHarness.Start();
        var asked = new List<string>();
        // A new GUID in the name keeps parallel or repeated runs from sharing a folder.
        string folder = Path.Combine(Path.GetTempPath(), "hexstead-report-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            g.Services.ReportProblem = reason =>
            {
                asked.Add(reason);
                return folder;
            };
            g.ConfirmConsent().RunUntilStarted();
            var pause = g.Panel<UI_PausePanel>();
            var dialog = pause.confirmDialog!;

            g.Click(HudScene.PauseBtn).Click(ReportBtn);
            Assert.Equal(["the player reported a problem"], asked);
            Assert.True(dialog.IsShown);
            Assert.Contains(folder, dialog.Body);
            g.Click(OpenFolderBtn);
            // The folder is opened in URI form, so the expected value is built by the same
            // conversion instead of from the plain path.
            Assert.Equal([new Uri(folder).ToString()], g.OpenedUrls);
            // The menu is closed first, so that the key is tested from play and has to open the
            // menu itself.
            pause.Hide();
            g.RunFrames(2);
            Assert.False(g.IsShown(UIPanelType.Pause));

            // F8 in play: the pause menu opens with the same answer in it.
            g.Run.PressKey(Key.F8);
            g.RunFrames(1);
            Assert.Equal(2, asked.Count);
            Assert.True(g.IsShown(UIPanelType.Pause));
            Assert.True(dialog.IsShown);
        }
        finally
        {
            // Runs even when an assertion fails, so no temporary folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
