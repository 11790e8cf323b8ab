using Kestle.Engine.Objects;
using Kestle.Game.Arcade.Cannon;
using Type = Kestle.Game.Arcade.Cannon.WaveSpawner.EnemyType;

namespace Kestle.Content.Arcade.Cannon;

/// <summary>
/// The cannon game's twelve waves, from four small walkers (the first level-up comes at the third of them) to crowds
/// of riders and flyers, with a boss wave after every few: the big drill, the blimp and the mech. A boss wave holds its
/// boss alone, since a boss wave brings one of its entries drawn at random. The list repeats, the baddies a little
/// faster and tougher every time.
/// </summary>
internal static class CannonWaves
{
    private static readonly (string Name, Type[] Enemies)[] Plan =
    [
        ("Wave 1", [Type.Basic, Type.Basic, Type.Basic, Type.Basic]),
        ("Wave 2", [Type.Basic, Type.Basic, Type.SpikyHead, Type.Basic, Type.SkateBoard, Type.Basic]),
        ("Wave 3", [Type.Basic, Type.Drill, Type.SpikyHead, Type.Basic, Type.SkateBoard, Type.Drill]),
        ("Wave 4", [Type.Basic, Type.FlyingJetPack, Type.BigBasic, Type.Basic, Type.FlyingJetPack, Type.SkateBoard]),
        ("Big Drill", [Type.BigDrill]),
        ("Wave 6", [Type.SpikyHead, Type.Drill, Type.FlyingJetPack, Type.BigBasic, Type.SkateBoard, Type.Basic, Type.SpikyHead]),
        ("Wave 7", [Type.BigBasic, Type.SkateBoard, Type.SpikyHead, Type.FlyingJetPack, Type.Drill, Type.SpikyHead, Type.Basic, Type.SkateBoard]),
        ("Blimp", [Type.Blimp]),
        ("Wave 9", [Type.Drill, Type.BigSpiky, Type.FlyingJetPack, Type.SkateBoard, Type.BigBasic, Type.FlyingJetPack, Type.SpikyHead]),
        ("Wave 10", [Type.Basic, Type.SkateBoard, Type.BigSpiky, Type.Drill, Type.FlyingJetPack, Type.BigSpiky, Type.SkateBoard, Type.Drill]),
        ("Wave 11", [Type.SpikyHead, Type.FlyingJetPack, Type.BigBasic, Type.Drill, Type.SkateBoard, Type.BigSpiky, Type.FlyingJetPack, Type.Drill, Type.SkateBoard]),
        ("Mech", [Type.Mech]),
    ];

    /// <summary>The most baddies of a kind that one wave brings.</summary>
    public static int MostInAWave(Type type) => Plan.Max(wave => wave.Enemies.Count(enemy => enemy == type));

    /// <summary>
    /// How many copies of a kind to make ready when the game loads: the most one wave brings, and one spare of each kind a
    /// crowd wave brings, so that a copy not yet back from its fall, or one more brought in besides the wave's own, is not
    /// made in play. A boss comes alone and keeps its one.
    /// </summary>
    public static int ReadyAtLoad(Type type) =>
        MostInAWave(type) + (Plan.Any(wave => wave.Enemies.Length > 1 && wave.Enemies.Contains(type)) ? 1 : 0);

    public static WaveSpawner.Wave[] Build(IReadOnlyDictionary<Type, SceneObject> templates) =>
        [.. Plan.Select(wave => new WaveSpawner.Wave
        {
            name = wave.Name,
            enemies = [.. wave.Enemies.Select(type => new WaveSpawner.EnemyClass { EnemyGameObj = templates[type], enemyType = type })],
        })];
}
