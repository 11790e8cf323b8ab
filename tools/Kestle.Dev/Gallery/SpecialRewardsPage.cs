using Kestle.Content.Rewards.Special;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Events;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Rewards.Special;

namespace Kestle.Dev.Gallery;

/// <summary>
/// The special rewards: a ready goal, two under way (one whose clothing is shown on the child's Kestle) and a
/// collected one; then the details of the goal under way that leads to the settings.
/// </summary>
internal static class SpecialRewardsPage
{
    private static readonly SpecialRewardStyling Sunny = new("#FFC94A", "#FF8A3D", "#FFF3B0", "#7A3E12", SpecialRewardArt.SunnySparks, GradientStyle.Radial);
    private static readonly SpecialRewardStyling Leafy = new("#8EE07A", "#2FA86B", "#D8FFC9", "#17533A", SpecialRewardArt.LeafySparks, GradientStyle.LinearTop);
    private static readonly SpecialRewardStyling Starry = new("#9FB8FF", "#6A5BE2", "#E6E0FF", "#2B2266", SpecialRewardArt.StarrySparks, GradientStyle.CenterVertical);

    public static void ShowList() => Open();

    public static void ShowDetails()
    {
        var menu = Open();
        var parent = menu.scroller.ShownCells.Values.Select(cell => cell.SceneObject.GetComponent<SpecialRewardEntry>()!)
            .First(card => card.SpecialReward.id == "parent");
        menu.SelectedReward(parent);
        var shown = menu.specialRewardModal.specialRewardEntry;
        shown.LoadRewardView(shown.DestroyCancellationToken);
    }

    private static SpecialRewardsMenu Open()
    {
        // The goals' clothing is shown on the child's own Kestle, whose look the game has from the log-in.
        UserDataBaseProvider.CharacterDataBase ??= new CharacterDataBase { bodyColor = "#4DB8FF", fluidColor = "#4DB8FF" };
        UserDataBaseProvider.SpecialRewardsDataBase = new SpecialRewardsDataBase
        {
            specialRewards =
            [
                new("first-answer", false, true, "First step", "Answer your first question", Sunny, [new ServerItem("Gold", 50)], "", "", InteractionType.None),
                new("first-mastery", false, false, "Skill master", "Master a skill", Starry, [new ServerItem("0cd94fe7", 1), new ServerItem("KestleBuck", 5)], "", "", InteractionType.None),
                new("parent", false, false, "Family helper", "Add a parent and verify", Leafy, [new ServerItem("KestleBuck", 10)], "", "", InteractionType.NavigateToSettings),
                new("ten-answers", true, false, "Busy brain", "Answer 10 questions", Leafy, [new ServerItem("Gold", 150)], "", "", InteractionType.None),
            ],
        };
        // The item service's server went with the app: the rewards' definitions come from the built-in table, as
        // the server would have sent them.
        if (AppManagerProvider.ItemsDatabaseManager is { } items)
        {
            var rewards = UserDataBaseProvider.SpecialRewardsDataBase.specialRewards.SelectMany(reward => reward.rewards ?? []);
            foreach (var reward in rewards)
                if (ItemsDatabaseModel.Get(new ItemID(reward.id ?? "")) is { } item) items.AddToCache(item);
        }
        foreach (var loaded in SceneManager.Scenes.ToArray()) SceneManager.Unload(loaded);
        // Built asleep and checked, then woken, as the game loads the screen's scene.
        var scene = SceneManager.CreateScene("Gallery");
        var menu = SceneManager.BuildInto(scene, () =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var built = SpecialRewardsWindow.Build(new SceneObject("SpecialRewardStages").Transform, out var modal);
            modal.SceneObject.SetActive(false);
            AuthoredSlots.Validate(built.SceneObject);
            AuthoredSlots.Validate(modal.SceneObject);
            return built;
        });
        scene.Activate();
        SceneManager.ActiveScene = scene;
        // Fitted to the window before it shows, as the next frame would fit it, so that its row already holds the
        // cards that fit across it when a page picks one.
        CanvasFrame.Resize(CanvasFrame.PixelSize);
        menu.Init();
        menu.specialRewardModal.Init();
        menu.Show(false);
        // A card loads its reward only while the app runs, which it does not under a fixture: each is shown its own.
        foreach (var card in menu.scroller.ShownCells.Values.Select(cell => cell.SceneObject.GetComponent<SpecialRewardEntry>()!))
            card.LoadRewardView(card.DestroyCancellationToken);
        return menu;
    }
}
