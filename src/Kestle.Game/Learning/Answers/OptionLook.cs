using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Game.Learning.Answers;

/// <summary>The face and lip of an option button in one state, with the mark it shows (none, right or wrong).</summary>
public sealed class OptionLook
{
    [Authored] public Color Face;
    [Authored] public Color Lip;
    [Authored] public Color Ink;
}
