namespace Hexstead.Engine;

/// <summary>
/// Snapshot of a layer's current state. <see cref="NormalizedTime"/> counts passes: 0.5 is halfway through the
/// first pass, 2.25 a quarter into the third (a clip that does not loop stops at 1).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, AnimationClip Clip, float Time, float NormalizedTime)
{
    public float Length => Clip.Length;
    public bool Loop => Clip.Loop;
    public bool IsName(string name) => Name == name;
}
