using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.DevTools.Commands;

/// <summary>Commands that make the local player's character act, for trying actions by hand.</summary>
[CommandCategory("Test commands")]
public static class TestCommands
{
    [Command("test-makePlayerJump")]
    public static void MakePlayerJump()
    {
        if (Character.Current is not { } character) return;
        character.EnqueueAction(new Jump(character.Transform.Position, 1.5f)).Forget("making the player jump");
    }
}
