using Hexstead.Engine;

namespace Hexstead.Game.Content.Player;

/// <summary>
/// The "+N" labels the resource nodes share. A label shows for a second above the struck node, so a few serve the
/// whole world: a free (inactive) one moves under the node's label holder, and one is built only when all are showing.
/// </summary>
public sealed class AmountLabels : Component
{
    public const string ObjectName = "AmountLabels";
    public const float Shown_s = 1f;

    /// <summary>Labels made with the pool: about as many as show at once while the workers and the player strike.</summary>
    public const int Made = 8;

    private readonly List<SceneObject> labels = [];

    /// <summary>The scene's pool of that name (harvests by default), made with its first labels from <paramref name="build"/> on the first call.</summary>
    public static AmountLabels For(Scene scene, Func<Transform, SceneObject> build, string name = ObjectName)
    {
        var holder = scene.Find(name) ?? scene.CreateObject(name);
        if (holder.GetComponent<AmountLabels>() is { } pool) return pool;
        pool = holder.AddComponent<AmountLabels>();
        for (int i = 0; i < Made; i++) pool.Make(holder.Transform, build);
        return pool;
    }

    public int Count => labels.Count;

    private SceneObject Make(Transform under, Func<Transform, SceneObject> build)
    {
        var label = build(under);
        if (label.GetComponent<AmountLabelRise>() is { } rise) rise.lifetime_s = Shown_s;
        label.SetActive(false);
        labels.Add(label);
        return label;
    }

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
        label ??= Make(holder, build);
        label.Transform.SetParent(holder, worldPositionStays: false);
        ResLabel.Set(label, res, text);
        label.SetActive(true);
    }
}
