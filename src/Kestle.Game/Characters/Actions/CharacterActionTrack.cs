using Kestle.Engine.Timelines;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.Characters.Actions;

/// <summary>A timeline track bound to a character, whose clips put their configured actions into its queue.</summary>
public static class CharacterActionTrack
{
    public static CustomTrack Create(string name = "Character actions") => new(name, typeof(Character));
}
