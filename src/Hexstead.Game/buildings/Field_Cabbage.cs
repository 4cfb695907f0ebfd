using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>Event channels of <c>Field_Cabbage</c>; its behaviour lives in the other part of this class.</summary>
public partial class Field_Cabbage
{
    public static Action? Field_Cabbage_UnlockedAction;
}
