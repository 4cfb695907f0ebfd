using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Audio;

/// <summary>Event channel of <c>SoundDirector</c>; its behaviour lives in the other part of this class.</summary>
public partial class SoundDirector : Component
{
    /// <summary>A sound of the world at a point: a blow, a pickup, a payment or repair tick, a shot, a hit, a death.</summary>
    public static Action<Sfx, Vector3>? PlaySfxAction;
}
