using Kestle.Content.Arcade.Basketball;
using Kestle.Content.Arcade.Burger;
using Kestle.Content.Arcade.Cannon;
using Kestle.Content.Arcade.PillarJump;
using Kestle.Content.Arcade.RoadCrossing;
using Kestle.Content.Arcade.Soccer;
using Kestle.Content.Arcade.VerticalJump;
using Kestle.Content.Sounds;
using Kestle.Engine.Mathematics;

namespace Kestle.Content.Arcade;

/// <summary>
/// What the game shows and plays of each arcade game whose scene is in this build: its scene, music, instruction
/// pages, fixed step and colour. A game of the arcade table without a row here stays hidden in the catalogue.
/// </summary>
internal static class ArcadeGames
{
    public sealed record Built(string Scene, string Music, string Instructions, float FixedTimeStep, Color Background, string Splash);

    public static readonly IReadOnlyDictionary<string, Built> ById = new Dictionary<string, Built>
    {
        ["REZ_EVARA"] = new(BasketballScene.Key, GameMusic.Basketball, BasketballScene.InstructionsKey, 0.01f, Color.Hex("#FF9F43"), BasketballScene.SplashKey),
        ["ZEREZI_ZUROZU"] = new(SoccerScene.Key, GameMusic.Soccer, SoccerScene.InstructionsKey, 0.01f, Color.Hex("#3ECF6E"), SoccerScene.SplashKey),
        ["GRILL_RUSH"] = new(GrillRushScene.Key, GameMusic.Chef, GrillRushScene.InstructionsKey, 1f / 60, Color.Hex("#FF8A3D"), GrillRushScene.SplashKey),
        ["STREET_HOP"] = new(StreetHopScene.Key, GameMusic.Road, StreetHopScene.InstructionsKey, 1f / 60, Color.Hex("#7FDC5F"), StreetHopScene.SplashKey),
        ["VARODU_ZUVAZA"] = new(PillarJumpScene.Key, GameMusic.Pillars, PillarJumpScene.InstructionsKey, 0.02f, Color.Hex("#7FDC5F"), PillarJumpScene.SplashKey),
        ["ROVOV_EVARAR"] = new(SkyJumpScene.Key, GameMusic.SkyJump, SkyJumpScene.InstructionsKey, 1f / 60, Color.Hex("#47B5FF"), SkyJumpScene.SplashKey),
        // The launch's push is one physics step of force: the arc's speed of force / (25 x mass) holds at a step of 0.04 s.
        ["KESTLE_BLAST"] = new(CannonScene.Key, GameMusic.Cannon, CannonScene.InstructionsKey, 0.04f, Color.Hex("#6C5CE7"), CannonScene.SplashKey),
    };

    /// <summary>
    /// Games whose scene is in this build but that start from elsewhere than the arcade's cards: the pet battle starts
    /// from the battle map and the lobby, so it has no card, music of its own or instructions.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Built> Unlisted = new Dictionary<string, Built>
    {
        ["PPB"] = new(Battle.Core.BattleScene.Key, "", "", 0.02f, Color.Hex("#47B5FF"), ""),
    };
}
