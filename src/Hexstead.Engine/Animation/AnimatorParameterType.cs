namespace Hexstead.Engine;

public enum AnimatorParameterType
{
    Bool,
    Float,
    Int,

    /// <summary>A bool that a transition using it resets when it fires.</summary>
    Trigger,
}
