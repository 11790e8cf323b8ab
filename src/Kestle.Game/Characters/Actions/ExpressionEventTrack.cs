using Kestle.Engine.Timelines;
using Kestle.Game.Characters.Visuals;

namespace Kestle.Game.Characters.Actions;

/// <summary>A timeline track bound to a character visual, whose clips set its face.</summary>
public static class ExpressionEventTrack
{
    public static CustomTrack Create(string name = "Expressions") => new(name, typeof(CharacterVisual));
}
