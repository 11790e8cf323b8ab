using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;

namespace Kestle.Game.Accounts;

/// <summary>A grade button and the grade code sent for it.</summary>
public sealed class GradeButtonEntry
{
    [Authored] public Button? Button;
    [Authored] public int GradeCode;
}
