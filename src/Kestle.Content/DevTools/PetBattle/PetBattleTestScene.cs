using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.Battle.Core.Server;
using Kestle.Game.DevTools.PetBattle;
using Kestle.Game.Foundation.Text;

namespace Kestle.Content.DevTools.PetBattle;

/// <summary>
/// The developers' trial battle: its runner and the setup it opens, the child's team of four against four
/// on the first map, fought as a player against a player, so both sides' panels and the turn flow come up.
/// </summary>
public static class PetBattleTestScene
{
    public const string Key = "Scenes/PetBattleTest";

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
        new SceneObject("PetBattleTestRunner").AddComponent(new PetBattleTestRunner
        {
            _ppbMsgMocker = new PPBServerMsgMocker
            {
                MapAsset = null,
                Mode = PetBattleMode.MultiPlayer,
                EvolutionPlayer = 1,
                PlayerPets = [new ItemID("4827c6ef"), new ItemID("1bcef2ed"), new ItemID("b8b4a00b"), new ItemID("d9d76aa2")],
                EvolutionOpponent = 2,
                OpponentsPets = [new ItemID("a3f0c918"), new ItemID("2c0cd0d0"), new ItemID("e2a7c365"), new ItemID("f9e8336d")],
            },
        }));
}
