using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Arcade;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;

namespace Kestle.Game.Tests.Battle.Visuals;

/// <summary>
/// Registers a loaded arcade games model with a pet battle game for as long as the scope lives; the game holds the
/// given configuration, a new one, or (with <c>assign</c> off) none until a data base puts one in.
/// </summary>
public sealed class PetBattleConfigScope : IDisposable
{
    public PetBattleConfigScope(GameConfig? config = null, bool assign = true)
    {
        // A model left by a test of start-up would be found first.
        while (GlobalDataProvider.ArcadeGamesModel is { } left) GlobalDataProvider.RemoveDataModel(left);
        Model = GlobalDataProvider.GenerateDataModel<ArcadeGamesModel>();
        Model.arcadeGames.Add(new ArcadeGameAsset { arcadeGame = Game });
        Model.MarkAsLoaded();
        Config = config ?? new GameConfig();
        if (assign) Game.AssignCustomConfig(Config);
    }

    public ArcadeGamesModel Model { get; }

    public PetBattleGame Game { get; } = new() { id = "PPB" };

    /// <summary>The configuration given to the game, when it was given one.</summary>
    public GameConfig Config { get; }

    public void Dispose() => GlobalDataProvider.RemoveDataModel(Model);
}
