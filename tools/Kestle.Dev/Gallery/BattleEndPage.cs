using Kestle.Content.Battle.Screens;
using Kestle.Engine.Frames;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Models;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The battle's results over its arena: a won stage before Next (both teams, the banner, the proceed button), the
/// same after Next (the child's team alone, its rewards along the bottom, Exit and Play Again), and a won battle
/// between players, whose new rank has played and rests on the screen.
/// </summary>
internal static class BattleEndPage
{
    // The starter families, one of each element, as a child's first team.
    private static readonly (string Family, PetElement Element)[] Team =
        [("4827c6ef", PetElement.Fire), ("1bcef2ed", PetElement.Grass), ("b8b4a00b", PetElement.Electric), ("d9d76aa2", PetElement.Water)];

    public static void ShowNext() => Play(proceed: false, betweenPlayers: false);

    public static void ShowRewards() => Play(proceed: true, betweenPlayers: false);

    public static void ShowRank() => Play(proceed: true, betweenPlayers: true);

    private static void Play(bool proceed, bool betweenPlayers)
    {
        BattlePage.ShowBoard();
        CacheItems();
        var roots = RunnerlessScene.Load(BattleEndScreen.Scene(), nameof(Game.App.Runners.PetGameOverRunner)).Scene!.RootObjects.ToList();
        foreach (var root in roots) root.SetActive(true);
        var screen = roots.Select(root => root.GetComponentInChildren<GameEnd>(includeInactive: true)).First(found => found != null)!;

        var code = UserDataBaseProvider.StatsDataBase?.UserProfile?.friend_code ?? "ME";
        var child = new GamePlayer(code, 3, 3, Pets(level: 4), "CuriousFriendlyDragon", new CharacterColorExpression());
        var left = new TeamDisplayInfo(true, true, child);
        var right = betweenPlayers
            ? new TeamDisplayInfo(false, false, new GamePlayer("GALLERY", 0, 3, Pets(level: 3), "SunnyBraveOtter", new CharacterColorExpression()))
            : new TeamDisplayInfo(false, false, "Green Grove Keeper", null, Baddies());
        ServerItem[] rewards = betweenPlayers ? [] : [new("Gold", 50), new("KestleBuck", 5), new("db1be3b6", 1)];
        PvPRank? rank = betweenPlayers ? new PvPRank(1, 2, RankItems[0], 60) : null;

        screen.Show(null, left, right, rewards, showRewards: !betweenPlayers, showXpBars: !betweenPlayers, rank, null).Forget("The gallery's end screen");
        if (proceed) screen.ClickedProceed();
        // The whole showing plays within the page's settling second: the game runs fast until the screen stands.
        FastForward(proceed ? 0.8 : 0.45).Forget("The gallery's end screen");
    }

    private static readonly string[] RankItems = ["5eb125b4", "f36944c9"];

    // The first map's baddies, as the computer's side of its first stage.
    private static readonly string[] BaddieIds = ["94d5cafa", "97ae3a49"];

    private static List<Pet> Baddies() =>
        [.. BaddieIds.Select(id => ItemsDatabaseModel.Get(new ItemID(id)) as Pet ?? new Baddie(new ItemID(id), id))];

    // The first pet goes by one of the longest names a child can give.
    private static List<Pet> Pets(int level)
    {
        List<Pet> pets = [.. Team.Select(entry => new Pet(new ItemID(entry.Family), "") { Element = entry.Element, Level = level, CurrentExp = 40, MaxExp = 100 })];
        pets[0].Set(VariableConstants.NameVariable, "EmberPupHedgehog");
        return pets;
    }

    // The item service's server went with the app: the pets' and ranks' definitions come from the built-in table.
    private static void CacheItems()
    {
        if (AppManagerProvider.ItemsDatabaseManager is not { } items) return;
        foreach (var id in Team.Select(entry => entry.Family).Concat(RankItems).Concat(BaddieIds).Append("db1be3b6"))
            if (ItemsDatabaseModel.Get(new ItemID(id)) is { } item) items.AddToCache(item);
    }

    private static async Task FastForward(double realSeconds)
    {
        Time.TimeScale = 20f;
        try
        {
            await Wait.RealSecondsAsync(realSeconds);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }
}
