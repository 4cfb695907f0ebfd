using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>Event channels of <c>UI_Storage_CabbageCarrot_Panel</c>; its behaviour lives in the other part of this class.</summary>
public partial class UI_Storage_CabbageCarrot_Panel
{
    public static Action<StorageData>? UpdateUIAction;
}
