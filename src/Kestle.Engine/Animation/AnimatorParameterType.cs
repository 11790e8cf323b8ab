namespace Kestle.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that a transition which reads it turns off again.</summary>
    Trigger,
}
