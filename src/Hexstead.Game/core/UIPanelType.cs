namespace Hexstead.Game;

/// <summary>The identity of every panel. Values are stored as integers and never change.</summary>
public enum UIPanelType
{
    Controls = 0,
    Res = 1,
    Loading = 2,
    Market = 3,
    Pause = 4,
    Shop = 5,
    Tools = 6,
    Windmill = 7,
    Sawmill = 8,
    Farm_pig = 9,
    Farm_sheep = 10,
    Lumberjack = 11,
    Storage_iron = 12,
    Storage_wheat = 13,
    Storage_cabbage_carrot = 14,
    Forge = 15,
    Fisher = 16,
    Artillery = 17,
    Barracks = 18,
    Battle = 19,
    Navigation = 20,
    Tutorial = 21,
    NoInternet = 22,
    Politics = 23,
    Path = 24,
    Promo = 25,
    Log = 26,
    Settings = 27,
}
