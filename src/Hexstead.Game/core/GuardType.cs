namespace Hexstead.Game.Core;

/// <summary>The kind of a defending guard; its name is sent as the guard-hired analytics text. Values are stored as integers and never change.</summary>
public enum GuardType
{
    Militia = 0,
}
