using System.Numerics;
using Hexstead.Desktop.Shell;
using Hexstead.Engine;
using Hexstead.Game;
using Hexstead.Game.Core;
using Hexstead.Game.UI;
using Hexstead.Testing;

namespace Hexstead.Desktop.Tests;

/// <summary>
/// What the window saw between two polls, fed into the shipped game as the shell feeds it: a key or a click
/// pressed and let go between two frames (a quick tap, a tool's synthetic input) counts once, and only once.
/// </summary>
[Collection(ConsoleCollection.Name)]
public sealed class InputMapperTests
{
    private const string Pause = "UI/UICtrl/UI_PausePanel";

    private sealed class Window
    {
        public required GameHost Host { get; init; }
        public bool EscTapped, EscHeld;
        public int Presses;
        public Vector2 Pointer;

        /// <summary>One poll of the window with what it saw, then one frame.</summary>
        public void Frame()
        {
            InputMapper.FeedKey(Host.Input, Key.Escape, EscHeld, EscTapped);
            InputMapper.FeedPointer(Host.Input, Pointer, down: false, releasedThisPoll: false, Presses);
            EscTapped = false;
            Presses = 0;
            Host.Frame(1 / 60f);
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Frame();
        }
    }

    private static void WithStartedGame(Action<Window, UI_PausePanel> test)
    {
        StaticChannels.ClearAll(typeof(DataSO).Assembly);
        var services = new AppServices { Random = new GameRandom(12345) };
        var prefs = PreferencesStore.InMemory(services.Log);
        prefs.SetString("_playerSave", SaveJson.Write(new Data { PoliticsConfirmed = true, TutorialTaskType = TutorialTaskType.Done }));
        var host = new GameHost(services, prefs);
        host.Input.ScreenSize = new Vector2(1280, 720);
        host.LoadScene(new HexsteadGame().BuildScene);
        try
        {
            var w = new Window { Host = host };
            var manager = host.Scene!.FindFirst<GameManager>()!;
            for (int i = 0; i < 600 && !manager.StartupDone; i++) w.Frame();
            Assert.True(manager.StartupDone);
            w.Frames(2);
            test(w, host.Scene.Find(Pause)!.GetComponent<UI_PausePanel>()!);
        }
        finally
        {
            host.LoadScene(h => new Scene(h));
        }
    }

    [Fact]
    public void A_tap_between_two_polls_toggles_the_pause_menu_once_and_a_click_between_polls_does_what_it_targets()
    {
        WithStartedGame((w, pause) =>
        {
            w.EscTapped = true;
            w.Frame();
            Assert.True(pause.IsShown);
            w.Frames(20);
            Assert.True(pause.IsShown);

            var about = pause.aboutBtn!;
            w.Host.Scene!.UI.UpdateLayout();
            w.Pointer = about.ScreenRect.Center;
            w.Frame();
            w.Presses = 1;
            w.Frame();
            w.Frames(20);
            Assert.True(pause.aboutDialog!.IsShown);
            Assert.True(pause.IsShown);

            // Esc closes the topmost window only: the About window, then the menu.
            w.EscTapped = true;
            w.Frame();
            Assert.False(pause.aboutDialog.IsShown);
            Assert.True(pause.IsShown);
            w.EscTapped = true;
            w.Frame();
            w.Frames(5);
            Assert.False(pause.IsShown);
        });
    }

    [Fact]
    public void A_key_held_over_several_polls_toggles_once()
    {
        WithStartedGame((w, pause) =>
        {
            w.EscHeld = true;
            w.EscTapped = true; // the press itself is queued in its first poll
            w.Frame();
            w.Frames(10);
            Assert.True(pause.IsShown);
            w.EscHeld = false;
            w.Frames(10);
            Assert.True(pause.IsShown);
        });
    }
}
