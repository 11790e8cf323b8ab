using Kestle.Engine.Objects;
using Kestle.Game.Arcade.Cannon;
using Type = Kestle.Game.Arcade.Cannon.WaveSpawner.EnemyType;

namespace Kestle.Content.Arcade.Cannon;

/// <summary>
/// The cannon game's twelve waves of walking baddies, from four small ones (the first level-up comes at the third of
/// them) to a crowd of big spiky ones; the list repeats, the baddies a little faster and tougher every time.
/// </summary>
internal static class CannonWaves
{
    private static readonly (string Name, Type[] Enemies)[] Plan =
    [
        ("Wave 1", [Type.Basic, Type.Basic, Type.Basic, Type.Basic]),
        ("Wave 2", [Type.Basic, Type.Basic, Type.SpikyHead, Type.Basic, Type.Basic, Type.Basic]),
        ("Wave 3", [Type.Basic, Type.SpikyHead, Type.Basic, Type.SpikyHead, Type.Basic]),
        ("Wave 4", [Type.Basic, Type.Basic, Type.BigBasic, Type.Basic, Type.Basic]),
        ("Wave 5", [Type.SpikyHead, Type.Basic, Type.SpikyHead, Type.BigBasic, Type.Basic, Type.SpikyHead]),
        ("Wave 6", [Type.Basic, Type.Basic, Type.SpikyHead, Type.Basic, Type.Basic, Type.SpikyHead, Type.Basic, Type.Basic]),
        ("Wave 7", [Type.BigBasic, Type.Basic, Type.SpikyHead, Type.Basic, Type.BigBasic, Type.SpikyHead, Type.Basic]),
        ("Wave 8", [Type.Basic, Type.Basic, Type.BigSpiky, Type.Basic, Type.Basic]),
        ("Wave 9", [Type.SpikyHead, Type.BigBasic, Type.Basic, Type.SpikyHead, Type.BigBasic, Type.Basic, Type.SpikyHead]),
        ("Wave 10", [Type.Basic, Type.SpikyHead, Type.BigSpiky, Type.Basic, Type.SpikyHead, Type.BigSpiky, Type.Basic, Type.SpikyHead]),
        ("Wave 11", [Type.Basic, Type.Basic, Type.SpikyHead, Type.Basic, Type.SpikyHead, Type.BigBasic, Type.Basic, Type.Basic, Type.SpikyHead, Type.Basic]),
        ("Wave 12", [Type.SpikyHead, Type.BigSpiky, Type.SpikyHead, Type.BigBasic, Type.SpikyHead, Type.BigSpiky, Type.BigBasic, Type.SpikyHead]),
    ];

    public static WaveSpawner.Wave[] Build(IReadOnlyDictionary<Type, SceneObject> templates) =>
        [.. Plan.Select(wave => new WaveSpawner.Wave
        {
            name = wave.Name,
            enemies = [.. wave.Enemies.Select(type => new WaveSpawner.EnemyClass { EnemyGameObj = templates[type], enemyType = type })],
        })];
}
