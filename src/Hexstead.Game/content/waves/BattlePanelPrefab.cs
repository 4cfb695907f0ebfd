/*
 * Builds the battle HUD panel from code and hands back its root object. Build lays out the labels
 * first, with empty or zero text, then adds the UI_BattlePanel component and stores the labels in
 * its fields, so the running panel has something to write into. The buff offers come last, because
 * their builder takes that component as an argument.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Waves;

/// <summary>The wave timer: a small frame at the top middle with the caption over the time.</summary>
public sealed class BattlePanelPrefab : IPanelPrefab
{
    /// <summary>
    /// The rows are laid out to fit this height: the caption takes 6 to 30 and the time 30 to 68 of
    /// the 74 units.
    /// </summary>
    public static readonly Vector2 Size = new(190, 74);

    public UIPanelType Type => UIPanelType.Battle;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_BattlePanel", WindowLayer.Hud);
        var frame = UIKit.Frame(shell.Container.Transform, "Timer", 0.3f);
        frame.RaycastTarget = false;
        frame.At(UIAnchor.TopCenter, new Vector2(0, UITheme.Margin), Size, new Vector2(0.5f, 0f));
        var mode = UIKit.Label(frame.Transform, "ModeTxt", "", UITheme.SmallSize, color: UITheme.TextDim)
            .At(UIAnchor.TopCenter, new Vector2(0, 6), new Vector2(Size.X, 24), new Vector2(0.5f, 0f));
        // Minutes end and seconds (with the colon) begin at the middle.
        var minutes = UIKit.Label(frame.Transform, "TimeMinTxt", "00", UITheme.HeadingSize + 4, TextAlign.Right, UITheme.TextAccent)
            .At(UIAnchor.TopCenter, new Vector2(0, 30), new Vector2(Size.X / 2, 38), new Vector2(1f, 0f));
        var seconds = UIKit.Label(frame.Transform, "TimeSecTxt", ":00", UITheme.HeadingSize + 4, TextAlign.Left, UITheme.TextAccent)
            .At(UIAnchor.TopCenter, new Vector2(0, 30), new Vector2(Size.X / 2, 38), new Vector2(0f, 0f));

        // Hangs from the container, not the frame, so its offset has to add up the margin, the
        // frame's height and a gap of 2.
        var wave = UIKit.Label(shell.Container.Transform, "WaveTxt", "", UITheme.SmallSize, color: UITheme.TextDim)
            .At(UIAnchor.TopCenter, new Vector2(0, UITheme.Margin + Size.Y + 2), new Vector2(Size.X + 60, 22), new Vector2(0.5f, 0f));

        var panel = shell.Root.AddComponent<UI_BattlePanel>();
        panel.waveTxt = wave;
        panel.container = shell.Container;
        panel.timerModeTxt = mode;
        panel.timerMinTxt = minutes;
        panel.timerSecTxt = seconds;
        BattleBuffOffersPrefab.Build(panel, shell.Container.Transform);
        return shell.Root;
    }
}
