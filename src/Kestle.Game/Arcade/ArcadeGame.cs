using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Arcade;

/// <summary>
/// A game that the player can start from the arcade, the pet battle among them; only the members that the arcade's
/// catalogue reads are here.
/// </summary>
public class ArcadeGame : IDynamicRunnerDefinition
{
    /// <summary>The game's key, sent to the server as its name.</summary>
    public string id = "";

    /// <summary>The name the arcade shows.</summary>
    public string displayName = "";

    /// <summary>The colour behind the game's card; its title's outline is made from it.</summary>
    public Color backgroundColor = Color.White;

    /// <summary>Hidden games are left out of the listings that ask so.</summary>
    public bool isHidden;

    /// <summary>The game's place in the catalogue.</summary>
    public int index;

    /// <summary>What a run costs, in knowledge points.</summary>
    public int costToPlay;

    /// <summary>The key of the game's icon, or empty for none.</summary>
    public string icon = "";

    /// <summary>The key of the game's splash picture, or empty for none.</summary>
    public string splashArt = "";

    /// <summary>The key of the picture of the game's title, or empty for none.</summary>
    public string titleArt = "";

    /// <summary>The score of the run under way or just ended.</summary>
    public int Score { get; set; }

    /// <summary>The knowledge points a run takes from the player.</summary>
    public int CostToPlay => costToPlay;

    /// <summary>Whether the player may start a run now.</summary>
    public virtual bool CanPlay() => true;

    public Task<Sprite?> GetIcon() => Art(icon);

    public Task<Sprite?> GetSplashArt() => Art(splashArt);

    public Task<Sprite?> GetTitleArt() => Art(titleArt);

    /// <summary>A copy of the game for a run of its own.</summary>
    public ArcadeGame Clone() => (ArcadeGame)MemberwiseClone();

    public void RefreshRunnerScene() => NotBuilt.Reached("arcade games");

    public AssetReferenceScene? GetRunnerScene()
    {
        NotBuilt.Reached("arcade games");
        return null;
    }

    public override string ToString() => displayName + ":" + id;

    private static async Task<Sprite?> Art(string key) =>
        key.Length > 0 && AssetManager.Instance is { } assets ? await assets.FetchAssetReference<Sprite>(key, CancellationToken.None) : null;
}
