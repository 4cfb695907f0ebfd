namespace Hexstead.Engine;

/// <summary>Runs the tweens of one scene on game time. (Placeholder: filled in by the tween work.)</summary>
public sealed class TweenManager(GameTime time)
{
    public GameTime Time { get; } = time;
    internal void Update() { }
    internal void KillAll() { }
}
