using Kestle.Content.Battle.Screens;
using Kestle.Engine.Scenes;
using Kestle.Game.Battle.Core.Networking;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Battle;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The lobby before a battle between players, its countdown running: the child's Kestle and team on the left with
/// the pet buttons, the opponent's in black on the right, "VS" in the middle and the list of the child's Fire pets open.
/// </summary>
internal static class BattleLobbyPage
{
    public static void Show()
    {
        foreach (var loaded in SceneManager.Scenes.ToArray()) SceneManager.Unload(loaded);
        // The lobby's world and its window stand beside the runner, as the runner shows them in play.
        var roots = RunnerlessScene.Load(BattleLobbyScene.Scene(), "PetBattleLobbyRunner").Scene!.RootObjects.ToList();
        foreach (var root in roots) root.SetActive(true);
        var lobby = roots.Select(root => root.GetComponentInChildren<BattleLobby>(includeInactive: true)).First(found => found != null)!;
        foreach (var side in lobby.Sides) side.Initialize();
        lobby.vText.SceneObject.SetActive(true);
        lobby.sText.SceneObject.SetActive(true);
        lobby.boltImage.SceneObject.SetActive(true);
        lobby.counterPanel.AnchoredPosition = lobby.counterPanel.AnchoredPosition with { Y = 0f };
        lobby.timerText.Text = "17";

        var code = UserDataBaseProvider.StatsDataBase?.UserProfile?.friend_code ?? "ME";
        // The starter families, one of each element, where the child's own pets are not loaded.
        (string Family, PetElement Element)[] team =
            [("4827c6ef", PetElement.Fire), ("1bcef2ed", PetElement.Grass), ("b8b4a00b", PetElement.Electric), ("d9d76aa2", PetElement.Water)];
        var pets = team.Select(entry => new Pet(new ItemID(entry.Family), entry.Family) { Element = entry.Element }).ToList();
        lobby.UpdatePlayerInfos(new PLAYER_INFO(new Dictionary<string, GamePlayer>
        {
            [code] = new(code, 3, 3, [.. pets], "CuriousFriendlyDragon", null),
            ["GALLERY"] = new("GALLERY", 3, 3, [.. pets], "Pip", null),
        }, code, 3, "PB000001", []));
        lobby.Sides[0].ShowSelectionUIForPetElement(1);
    }
}
