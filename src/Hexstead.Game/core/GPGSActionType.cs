namespace Hexstead.Game.Core;

/// <summary>What a cloud-save request is for. Values are stored as integers and never change.</summary>
public enum GPGSActionType
{
    Save = 0,
    Load = 1,
    Reset = 2,
}
