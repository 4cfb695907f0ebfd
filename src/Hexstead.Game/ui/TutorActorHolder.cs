using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>The scene objects each tutorial task is about; its designer fields live in the other part of this class.</summary>
public partial class TutorActorHolder : Component;
