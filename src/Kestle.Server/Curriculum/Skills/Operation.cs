namespace Kestle.Server.Curriculum.Skills;

/// <summary>The four operations of arithmetic questions.</summary>
internal enum Operation
{
    Add,
    Subtract,
    Multiply,
    Divide,
}
