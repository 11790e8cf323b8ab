using Kestle.Game.Battle.Core;
using Kestle.Game.Items.World;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Battle;

/// <summary>
/// The ground of a test on the arena with both sides placed and no item objects left from before: the item objects go
/// again when it ends.
/// </summary>
public abstract class ArenaTest : SceneTest
{
    /// <param name="tweens">Whether the frames run the tweens, as the game's start puts them in.</param>
    protected ArenaTest(bool tweens = false)
        : base(tweens)
    {
        ItemExistenceManager.RemoveAllItemObjects();
        Manager = BattleTestArena.Open();
    }

    protected PetBattleInGameManager Manager { get; }

    protected override void Ending() => ItemExistenceManager.RemoveAllItemObjects();
}
