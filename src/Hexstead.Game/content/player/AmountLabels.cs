using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// The "+N" labels the resource nodes share. A label shows for a second above the struck node, so a few serve the
/// whole world: a free (inactive) one moves under the node's label holder, and one is built only when all are showing.
/// </summary>
public sealed class AmountLabels : Component
{
    public const string ObjectName = "AmountLabels";
    public const float Shown_s = 1f;

    private readonly List<SceneObject> labels = [];

    public static AmountLabels For(Scene scene)
    {
        var holder = scene.Find(ObjectName) ?? scene.CreateObject(ObjectName);
        return holder.GetComponent<AmountLabels>() ?? holder.AddComponent<AmountLabels>();
    }

    public int Count => labels.Count;

    /// <summary>Shows <paramref name="text"/> for <paramref name="res"/> under <paramref name="holder"/>; the label hides itself.</summary>
    public void Show(Transform holder, Func<Transform, SceneObject> build, ResType res, string text)
    {
        SceneObject? label = null;
        for (int i = labels.Count - 1; i >= 0; i--)
        {
            var l = labels[i];
            if (l.IsDestroyed) labels.RemoveAt(i); // went with its last node
            else if (!l.ActiveSelf) label = l;
        }
        if (label is null)
        {
            label = build(holder);
            if (label.GetComponent<AmountLabelRise>() is { } rise) rise.lifetime_s = Shown_s;
            label.SetActive(false);
            labels.Add(label);
        }
        label.Transform.SetParent(holder, worldPositionStays: false);
        ResLabel.Set(label, res, text);
        label.SetActive(true);
    }
}
