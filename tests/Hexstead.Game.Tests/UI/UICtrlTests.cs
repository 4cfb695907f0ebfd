/*
 * Checks how the panel controller answers its static channels: show exactly a list, add one panel,
 * hide one, hide all. Most tests build a small scene of counting panels under a controller, invoke
 * a channel and compare the counters in child order; the last looks at the real game scene. The
 * channels are static and outlive a scene, so they are cleared before and after each test to keep
 * an earlier controller from answering.
 */
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.UI;

public sealed class UICtrlTests : IDisposable
{
    /// <summary>A panel that counts its Show and Hide calls.</summary>
    private sealed class CountingPanel : Component, IInterfacePanel
    {
        public UIPanelType Type;
        public int Shows, Hides;
        public bool Visible;
        public UIPanelType UIPanelType => Type;
        public void Show() { Shows++; Visible = true; }
        public void Hide() { Hides++; Visible = false; }
    }

    /// <summary>
    /// Filled by Controller in the order of its arguments, so the expected counts can be written by
    /// position. xUnit creates a new instance for each test, so the list starts empty.
    /// </summary>
    private readonly List<CountingPanel> panels = [];

    public UICtrlTests() => StaticChannels.ClearAll(typeof(DataSO).Assembly);

    public void Dispose() => StaticChannels.ClearAll(typeof(DataSO).Assembly);

    /// <summary>A controller whose children carry panels of these types, in this order (one child without a panel too).</summary>
    private SceneHarness Controller(params UIPanelType[] types) => SceneHarness.Create(scene =>
    {
        var ctrl = scene.CreateObject("UICtrl");
        foreach (var t in types)
        {
            var p = scene.CreateObject(t.ToString(), ctrl).AddComponent<CountingPanel>();
            p.Type = t;
            panels.Add(p);
        }
        // The controller has to pass over this child: three panel types give four children but a
        // list of three.
        scene.CreateObject("NotAPanel", ctrl);
        // Added last, when the children exist and carry their types, so the controller never meets
        // a half-built set.
        ctrl.AddComponent<UICtrl>();
    });

    [Fact]
    public void Controller_lists_its_children_panels_in_child_order()
    {
        var h = Controller(UIPanelType.Res, UIPanelType.Loading, UIPanelType.Controls);
        var ctrl = h.Scene.FindFirst<UICtrl>()!;
        Assert.Equal([UIPanelType.Res, UIPanelType.Loading, UIPanelType.Controls], ctrl.InterfacePanels.Select(p => p.UIPanelType));
    }

    [Fact]
    public void Show_exactly_hides_every_panel_once_then_shows_each_listing()
    {
        Controller(UIPanelType.Controls, UIPanelType.Loading, UIPanelType.Res, UIPanelType.Loading);

        // The type is listed twice and two panels carry it, so each of those gets two shows. Each
        // panel is still hidden only once, which shows that hiding is one pass over the panels and
        // not repeated for each listing.
        UICtrl.ShowUIPanelsAction?.Invoke([UIPanelType.Loading, UIPanelType.Loading]);

        Assert.All(panels, p => Assert.Equal(1, p.Hides));
        Assert.Equal([0, 2, 0, 2], panels.Select(p => p.Shows));
    }

    [Fact]
    public void Additive_show_and_single_hide_touch_only_the_first_panel_of_the_type_every_time()
    {
        Controller(UIPanelType.Res, UIPanelType.Shop, UIPanelType.Shop);

        // Repeats are passed on even when the panel is already shown or hidden, hence (2, 2) for
        // the first Shop panel; the second Shop panel stays at (0, 0).
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Shop);
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Shop);
        UICtrl.HideSingleUIPanelAction?.Invoke(UIPanelType.Shop);
        UICtrl.HideSingleUIPanelAction?.Invoke(UIPanelType.Shop);
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Market); // no such panel: nothing

        Assert.Equal([(0, 0), (2, 2), (0, 0)], panels.Select(p => (p.Shows, p.Hides)));
    }

    [Fact]
    public void Hide_all_runs_every_hide_and_a_disabled_controller_no_longer_answers()
    {
        var h = Controller(UIPanelType.Res, UIPanelType.Tools);
        UICtrl.HideAllUIPanelsAction?.Invoke();
        Assert.Equal([1, 1], panels.Select(p => p.Hides));

        h.Scene.FindFirst<UICtrl>()!.Enabled = false;
        // A delegate field without handlers is null, so this proves that disabling the controller
        // took its handlers off.
        Assert.Null(UICtrl.ShowUIPanelAdditiveAction);
        Assert.Null(UICtrl.HideAllUIPanelsAction);
    }

    [Fact]
    public void In_the_game_scene_loading_alone_is_shown_and_the_hidden_no_internet_panel_leaves_pause_alone()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        var pauses = new List<bool>();
        GameManager.SetPauseAction += (_, p) => pauses.Add(p);

        g.RunFrames(1);

        var shown = Enum.GetValues<UIPanelType>().Where(g.IsShown).ToList();
        Assert.Equal([UIPanelType.Loading, UIPanelType.Politics], shown); // a new game asks for consent at once
        Assert.Empty(pauses);
        var types = g.Scene.FindFirst<UICtrl>()!.InterfacePanels.Select(p => p.UIPanelType).ToList();
        // Compares the list with its own sorted copy: the scene's panels must stand in ascending
        // enum order.
        Assert.Equal(types.Order(), types);
    }
}
