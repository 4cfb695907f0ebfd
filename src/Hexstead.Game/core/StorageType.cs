namespace Hexstead.Game.Core;

/// <summary>Which storage building a StorageData entry belongs to (Wood is the lumberjack's); its name is sent as the worker-hired analytics text. Values are stored as integers and never change.</summary>
public enum StorageType
{
    Wheat = 0,
    Iron = 1,
    Wood = 2,
    CabbageCarrot = 3,
}
