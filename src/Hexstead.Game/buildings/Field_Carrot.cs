using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>Event channels of <c>Field_Carrot</c>; its behaviour lives in the other part of this class.</summary>
public partial class Field_Carrot
{
    public static Action? Field_Carrot_UnlockedAction;
}
