/*
 * Gives the HUD tests their scene paths, a way to start a game from a prepared record, and lookups
 * on the harness. Started serialises the result of Record into an in-memory store and runs the
 * game until it is up; tests then pass the path constants to Get, Text and Active. Longer paths
 * are built from shorter ones, so renaming a container means changing one constant.
 */
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Controls;

/// <summary>Scene paths of the HUD, pause, shop and promo widgets, and a started game from a stored record.</summary>
public static class HudScene
{
    public const string Controls = "UI/UICtrl/UI_ControlsPanel/container";
    public const string PauseBtn = Controls + "/PauseBtn";
    public const string ShopBtn = Controls + "/ShopBtn";
    public const string NavBtn = Controls + "/NavBtn";
    public const string NavCutout = Controls + "/NavBtnCutout";
    public const string KeyTxt = Controls + "/KeyCounter/Count";
    public const string FpsTxt = Controls + "/FpsTxt";

    public const string Tools = "UI/UICtrl/UI_ToolsPanel";
    public const string ToolsRow = Tools + "/container/ToolsHolder";
    public const string MinerOffer = Tools + "/AdMinerBuffPanel";
    public const string RepairOffer = Tools + "/AdRepairPanel";

    public const string PauseWindow = "UI/UICtrl/UI_PausePanel/container/Window";
    public const string Continue = PauseWindow + "/ContinueBtn";
    public const string CloudLoad = PauseWindow + "/CloudLoadBtn";
    public const string DataReset = PauseWindow + "/DataResetBtn";
    public const string Get1kRes = PauseWindow + "/Get1kResBtn";
    public const string GetKeys = PauseWindow + "/GetKeysBtn";
    public const string ConfirmWindow = "UI/UICtrl/UI_PausePanel/container/ConfirmDialog/container/Window";
    public const string ConfirmYes = ConfirmWindow + "/ConfirmBtn";
    public const string ConfirmNo = ConfirmWindow + "/CancelBtn";

    public const string ShopWindow = "UI/UICtrl/UI_ShopPanel/container/Window";
    public const string ShopClose = ShopWindow + "/CloseBtn";
    public const string ShopTg = ShopWindow + "/TgBtn";
    public const string ShopId = ShopWindow + "/IdTxt";
    /// <summary>
    /// The index is part of the node name, so Buy(2) ends in "Rewards/Reward_2/BuyBtn".
    /// </summary>
    public static string Buy(int k) => $"{ShopWindow}/Rewards/Reward_{k}/BuyBtn";

    public const string PromoWindow = "UI/UICtrl/UI_PromoPanel/container/Window";
    public const string PromoMail = PromoWindow + "/MailBtn";
    public const string PromoClose = PromoWindow + "/CloseBtn";

    /// <summary>Stores a confirmed record changed by <paramref name="change"/>, starts the game and runs until the HUD is up.</summary>
    public static GameHarness Started(Action<Data>? change = null, Action<GameHarnessOptions>? more = null)
    {
        var g = GameHarness.Start(o =>
        {
            o.InMemory = true;
            o.Prepare = p => p.SetString("_playerSave", SaveJson.Write(Record(change)));
            // Runs last, so a caller can override the options above; one that replaces Prepare
            // also loses the stored record.
            more?.Invoke(o);
        });
        g.RunUntilStarted().RunFrames(1);
        return g;
    }

    /// <summary>A confirmed record past the tutorial, changed by <paramref name="change"/>.</summary>
    public static Data Record(Action<Data>? change = null)
    {
        // Defaults are set before the callback runs, so a test can put the record back into the
        // tutorial.
        var d = new Data { politicsConfirmed = true, tutorialTaskType = TutorialTaskType.Done };
        change?.Invoke(d);
        return d;
    }

    /// <summary>
    /// Fails with the path in the message both when nothing is there and when the object lacks the
    /// component.
    /// </summary>
    public static T Get<T>(this GameHarness g, string path) where T : Component =>
        g.Scene.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");

    public static string Text(this GameHarness g, string path) => g.Get<UIText>(path).Text;

    /// <summary>
    /// An inactive object gives false but a missing one throws, so a mistyped path cannot pass as
    /// "hidden".
    /// </summary>
    public static bool Active(this GameHarness g, string path) =>
        g.Scene.Find(path)?.ActiveInHierarchy ?? throw new InvalidOperationException($"nothing at {path}");
}
