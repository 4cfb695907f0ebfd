using System.Numerics;

namespace Hexstead.Engine;

/// <summary>What <see cref="AudioMixer.SoundStarted"/> reports: the clip, its kind, the gain and pan it starts with and where (null: not placed).</summary>
public readonly record struct SoundStart(SoundClip Clip, SoundKind Kind, float Gain, float Pan, Vector3? Position);
