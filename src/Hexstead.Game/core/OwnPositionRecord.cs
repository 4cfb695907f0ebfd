using Hexstead.Engine;

namespace Hexstead.Game.Core;

/// <summary>
/// Keeps a saved entry's position record up to date. The first write gives the entry a record of its own (fresh
/// wave copies share theirs with the configured wave); later writes update that record in place, so saving the
/// position twice a second makes no garbage.
/// </summary>
public sealed class OwnPositionRecord
{
    private WorldPosition? own;

    public WorldPosition Write(WorldPosition current, Transform t)
    {
        if (own is null || !ReferenceEquals(current, own)) own = new WorldPosition();
        own.Pos = t.Position;
        own.Rot = t.Rotation;
        return own;
    }
}
