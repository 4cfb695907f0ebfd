namespace Hexstead.Game.World;

/// <summary>
/// Something living on a tile that comes to life when its tile initialises at world start or opens.
/// Implementers do nothing when <paramref name="_parentUnlocked"/> is false.
/// </summary>
public interface IContent
{
    void InitContent(bool _parentUnlocked);
}
