using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Tutorial;

/// <summary>
/// The tutorial panel: a task card at the top centre (task text and a "done/total" counter), the movement
/// hint near the bottom, and the area the arrows are created in. Nothing in it takes pointer hits, so the
/// joystick works through it.
/// </summary>
public sealed class TutorPanelPrefab : IPanelPrefab
{
    public const float CardWidth = 600f, CardHeight = 64f, CardTop = 142f;

    /// <summary>The task text's box: from the card's left padding to the count chip.</summary>
    public const float TextLeft = 24f, TextWidth = CardWidth - TextLeft - 104f - 12f - 16f;

    /// <summary>Characters a line of the task text takes before it wraps onto a second line (it fits <see cref="TextWidth"/>).</summary>
    public const int TextLineChars = 44;

    public UIPanelType Type => UIPanelType.Tutorial;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_TutorPanel", WindowLayer.Guidance);
        var c = shell.Container.Transform;

        var card = UIKit.Frame(c, "TaskCard", 0.5f).At(UIAnchor.TopCenter, new Vector2(0, CardTop), new Vector2(CardWidth, CardHeight));
        card.RaycastTarget = false;
        var task = UIKit.Label(card.Transform, "TaskText", "", UITheme.BodySize, TextAlign.Left);
        task.Place(UIAnchor.MiddleLeft, new Vector2(TextLeft, 0), new Vector2(TextWidth, CardHeight), new Vector2(0, 0.5f));
        var chip = UIKit.Chip(card.Transform, "CountChip").At(UIAnchor.MiddleRight, new Vector2(-12, 0), new Vector2(104, 44));
        var count = UIKit.Label(chip.Transform, "Count", "0/1", UITheme.CounterSize, color: UITheme.TextAccent).Fill();

        var hint = UIKit.Frame(c, "TutMoveMsg", 0.5f).At(UIAnchor.BottomCenter, new Vector2(0, -120), new Vector2(660, 56));
        hint.RaycastTarget = false;
        UIKit.Label(hint.Transform, "Text", TutorialTexts.MoveHint, UITheme.BodySize).Fill(6);
        hint.SceneObject.SetActive(false);
        // After the card and the hint, so an arrow is never drawn under them.
        var area = UIKit.Area(c, "ArrowArea");

        var panel = shell.Root.AddComponent<UI_TutorPanel>();
        panel.dataSO = ctx.DataSO;
        panel.container = shell.Container;
        panel.areaRt = area;
        panel.arrowPrefab = GuidanceArrows.Tut;
        panel.taskLineChars = TextLineChars;
        panel.tutMoveMsg = hint.SceneObject;
        panel.taskTxt = task;
        panel.countTxt = count;
        return shell.Root;
    }
}
