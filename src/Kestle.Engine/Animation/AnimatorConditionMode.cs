namespace Kestle.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A bool or trigger is on.</summary>
    If,

    /// <summary>A bool is off.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
