/*
 * Builds three full-screen windows for the change of season and, for each, a scene whose runner
 * receives the window's main component. Splash, Rewards and Reveal all start from Window, which
 * makes the canvas root with its sky, then place their parts on it and end by adding that
 * component to the root. The components get direct references to the buttons, labels, lists and
 * objects they work with, so the layout and those fields have to change together. Reveal also sets
 * which parts start hidden, and its two tier lists come from TierList and TierCell.
 */
using System.Numerics;
using Kestle.Content.Icons;
using Kestle.Content.Kit;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Text;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Runners;
using Kestle.Game.Rewards.SeasonPass;
using static Kestle.Content.Kit.Ui;
using static Kestle.Content.Learning.Dashboard.DashboardParts;

namespace Kestle.Content.Rewards.SeasonPass;

/// <summary>
/// The windows of a season's change, each over the sky: the new season's splash with its one button, the rewards the
/// season before left, flying into a backpack, and the reveal of the tiers reached before and now.
/// </summary>
public static class NewSeasonWindows
{
    public const string SplashKey = "Scenes/NewSeasonSplash";
    public const string RewardsKey = "Scenes/SeasonRewards";
    public const string RevealKey = "Scenes/NewSeasonReveal";

    /// <summary>
    /// The callback returns the window together with its runner, and the two scenes below follow
    /// the same pattern. Each lookup expects the component on the window's root, where the building
    /// method puts it in its return statement.
    /// </summary>
    [AssetBuilder(SplashKey)]
    public static SceneBuilder SplashScene() => WindowScene(() =>
    {
        var window = Splash();
        return (window, new NewSeasonSplashRunner { widgets = [window.GetComponent<NewSeasonScreen>()!] });
    });

    [AssetBuilder(RewardsKey)]
    public static SceneBuilder RewardsScene() => WindowScene(() =>
    {
        var window = Rewards();
        return (window, new SeasonRewardsRunner { widgets = [window.GetComponent<SeasonRewardsGrid>()!] });
    });

    [AssetBuilder(RevealKey)]
    public static SceneBuilder RevealScene() => WindowScene(() =>
    {
        var window = Reveal();
        return (window, new SeasonXpRewardsRunner { widgets = [window.GetComponent<NewSeasonXpUI>()!] });
    });

    /// <summary>
    /// The sky goes on before the caller places anything, so it lies behind all that follows.
    /// </summary>
    private static SceneObject Window(string name)
    {
        var root = Element(name).Filling().With(new CanvasGroup());
        root.AddComponent<Canvas>().SortingOrder = 35;
        root.AddComponent<CanvasScaler>();
        Sky(root);
        return root;
    }

    public static SceneObject Splash()
    {
        var root = Window("NewSeasonSplash");
        Place(Picture(Icon.Ticket), root, Centre, new Vector2(0, 170), new Vector2(260, 260));
        Place(Words("Title", "A new season has begun!", Font.Interface, Measure.TitleText + 20, Palette.Reward.Face, Palette.Ink), root, Centre, new Vector2(0, -20), new Vector2(1400, 120));
        Place(Words("Text", "New rewards wait on your Kestle Pass.", Font.Interface, Measure.BodyText, Color.White, Palette.Ink), root, Centre, new Vector2(0, -120), new Vector2(1200, 70));
        // Only the button component from the out parameter is needed, as the screen's CloseButton:
        // pressing "Let's go!" is the way this window is left.
        var next = Place(GoButton("Let's go!", out var button, Icon.Next), root, new Vector2(0.5f, 0), new Vector2(0, Measure.Margin + 40), new Vector2(440, 140));
        _ = next;
        return root.With(new NewSeasonScreen { CloseButton = button });
    }

    public static SceneObject Rewards()
    {
        var root = Window("SeasonRewards");
        var congratulations = Place(Words("Congratulations", "Well done! They are in your backpack.", Font.Interface, Measure.TitleText, Palette.Reward.Face, Palette.Ink),
            root, new Vector2(0.5f, 1), new Vector2(0, -Measure.Margin), new Vector2(1500, 100));
        Place(Words("Title", "Rewards from last season", Font.Interface, Measure.TitleText, Color.White, Palette.Ink), root, new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(1400, 90));
        // Five cells of 168 with 40 between them give a width of 5 * 208 = 1040. The row height
        // comes from the controller, so the list and the controller share one value.
        var list = List("Rewards", root, Centre, new Vector2(0, -20), new Vector2(5 * (SeasonPassParts.RewardSize + 40), 560), SeasonRewardsScrollController.RowHeight);
        var row = Element("Row");
        var cells = new RewardObject[SeasonRewardsScrollController.CellsPerRow];
        // Cells are centred on the third: i - 2 runs from -2 to 2, giving offsets of -416, -208,
        // 0, 208 and 416. The outer cells end at 500 from the middle, inside the list's half width
        // of 520. The 2 here and the 5 above both assume five cells, so a change of CellsPerRow
        // has to be carried into both.
        for (var i = 0; i < cells.Length; i++)
            cells[i] = SeasonPassParts.Reward("Reward" + (i + 1), row, new Vector2((i - 2) * (SeasonPassParts.RewardSize + 40), 0));
        var rows = row.AddComponent(new SeasonRewardsRow { rowCellViews = cells });
        AsCellOf(row, list);
        // The finished row serves as the controller's cell prefab, so its array of cells has to be
        // filled before this point.
        var controller = list.SceneObject.AddComponent(new SeasonRewardsScrollController { seasonRewardsScroller = list, seasonRewardCellViewPrefab = rows });
        var backpack = Place(Picture(Icon.Backpack), root, new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(200, 200));
        // This button and the next have the same place and size, and both start active. The grid
        // is given both, so which of them shows is not settled here.
        var collect = Place(GoButton("Collect", out var collectButton, Icon.Backpack), root, new Vector2(0.5f, 0), new Vector2(0, Measure.Margin), new Vector2(440, 130));
        var yippie = Place(RewardButton("Yippie!", out var yippieButton, Icon.Star), root, new Vector2(0.5f, 0), new Vector2(0, Measure.Margin), new Vector2(440, 130));
        _ = (collect, yippie);
        // The flight to the backpack starts from one cell of the grid's own, which stays out of sight.
        var baseCell = Place(CollectRewardsWindow.RewardCell(out var template), root, Centre, Vector2.Zero, null);
        baseCell.Transform.LocalScale = Vector3.Zero;
        var hint = Place(Words("Hint", "", Font.Interface, Measure.BodyText, Color.White, Palette.Ink), root, new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(400, 60));
        return root.With(new SeasonRewardsGrid
        {
            rewardTemplates = [template],
            tapToContinue = hint.GetComponent<Label>()!,
            CollectButton = collectButton,
            YippieButton = yippieButton,
            CongratulationsText = congratulations,
            BackpackObject = backpack,
            rewardsScrollController = controller,
        });
    }

    /// <summary>
    /// Parts start hidden in three ways. The last season's title is active at zero scale; the
    /// experience slab and the new tiers are inactive at full scale; the arrows and the new
    /// season's title are both inactive and at zero scale. Showing one of that last group takes
    /// activating it and scaling it up, and either step alone leaves it unseen.
    /// </summary>
    public static SceneObject Reveal()
    {
        var root = Window("NewSeasonReveal");
        var last = Place(Words("LastSeason", "Last season", Font.Interface, Measure.TitleText + 8, Palette.Reward.Face, Palette.Ink), root, Centre, new Vector2(0, 380), new Vector2(1000, 100));
        last.Transform.LocalScale = Vector3.Zero;
        var lastList = TierList("LastSeasonTiers", root, new Vector2(0, 100));
        var arrow1 = Place(Picture(Icon.Next), root, Centre, new Vector2(0, 120), new Vector2(96, 96));
        var xp = Place(Element("Experience").With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = 48, LipDepth = 10 }), root, Centre, new Vector2(0, -600), new Vector2(420, 120));
        var xpText = Place(Words("XP", "0XP", Font.Interface, Measure.TitleText, Color.White, Palette.Ink), xp, Centre, new Vector2(0, 4), new Vector2(400, 100));
        var arrow2 = Place(Picture(Icon.Next), root, Centre, new Vector2(0, -40), new Vector2(96, 96));
        // A plain holder of the same size as the list inside it. The panel gets the holder and the
        // list's controller separately, so the whole bar can be moved or switched on without
        // touching the scroller.
        var newBar = Element("NewSeasonTiers");
        Place(newBar, root, Centre, new Vector2(0, -800), new Vector2(1700, 240));
        var newList = TierList("Tiers", newBar, Vector2.Zero);
        // Takes the same place and size as the last season's title, so one can replace the other
        // without a shift; showing both at once would overlap them.
        var banner = Place(Words("NewSeason", "New season!", Font.Interface, Measure.TitleText + 8, Palette.Reward.Face, Palette.Ink), root, Centre, new Vector2(0, 380), new Vector2(1000, 100));
        banner.Transform.LocalScale = Vector3.Zero;
        // Done after the children are built and placed, so switching off newBar and xp hides the
        // list and the label inside them as well.
        foreach (var hidden in (SceneObject[])[arrow1, arrow2, xp, newBar, banner]) hidden.SetActive(false);
        arrow1.Transform.LocalScale = arrow2.Transform.LocalScale = Vector3.Zero;
        return root.With(new NewSeasonXpUI
        {
            LastSeasonBanner = last,
            Arrow1 = arrow1,
            XPObject = xp,
            Arrow2 = arrow2,
            NewSeasonBanner = banner,
            NewSeasonProgressBar = newBar,
            XPText = xpText.GetComponent<Label>()!,
            LastSeasonScrollController = lastList,
            NewSeasonScrollController = newList,
        });
    }

    // A season's tiers side by side: each a numbered circle, lit when reached, over its bar; the last has no bar beyond it.
    private static SeasonXPScrollController TierList(string name, SceneObject parent, Vector2 offset)
    {
        var list = List(name, parent, Centre, offset, new Vector2(1700, 240), SeasonXPScrollController.CellSize, horizontal: true);
        // Two prefabs are needed because the last tier has no bar leading on from it; the
        // controller gets them in separate fields.
        var tier = TierCell("Tier", withBar: true);
        var end = TierCell("EndTier", withBar: false);
        // With keepWorldPose false the cell keeps its local position and scale under the new
        // parent. Keeping the world pose would rewrite them to hold the cell where it was.
        tier.SceneObject.Transform.SetParent(list.Content, keepWorldPose: false);
        end.SceneObject.Transform.SetParent(list.Content, keepWorldPose: false);
        return list.SceneObject.AddComponent(new SeasonXPScrollController { ProgressScroller = list, ProgressCellViewPrefab = tier, ProgressEndCellViewPrefab = end });
    }

    /// <summary>
    /// Stacks three circles on one centre, for a tier that is locked, reached or current, and
    /// leaves all three active; the controller gets each one to switch. Their radius is half their
    /// size, 60 of 120 and 70 of 140, which is what makes the slabs round.
    /// </summary>
    private static SeasonXPTierController TierCell(string name, bool withBar)
    {
        var cell = Sized(Element(name), 200, 240);
        var locked = Place(Element("Locked").With(new Slab { Color = Palette.Quiet.Face, LipColor = Palette.Quiet.Lip, Radius = 60, LipDepth = 8 }), cell, Centre, new Vector2(0, 30), new Vector2(120, 120));
        var unlocked = Place(Element("Unlocked").With(new Slab { Color = Palette.Reward.Face, LipColor = Palette.Reward.Lip, Radius = 60, LipDepth = 8 }), cell, Centre, new Vector2(0, 30), new Vector2(120, 120));
        // Placed last and 20 wider than the other two, so while it is active it covers them,
        // reaching 10 beyond on each side.
        var current = Place(Element("Current").With(new Slab { Color = Palette.Chosen.Face, LipColor = Palette.Chosen.Lip, Radius = 70, LipDepth = 8 }), cell, Centre, new Vector2(0, 30), new Vector2(140, 140));
        // Every circle carries its own number as a child, so the number is shown and hidden with
        // it. The "1" is just a starting text, and a tier's number has to be written to all three
        // labels to be right in each state.
        var lockedText = Place(Words("Number", "1", Font.Interface, Measure.TitleText, Palette.Ink), locked, Centre, new Vector2(0, 4), new Vector2(120, 90));
        var unlockedText = Place(Words("Number", "1", Font.Interface, Measure.TitleText, Color.White, Palette.Ink), unlocked, Centre, new Vector2(0, 4), new Vector2(120, 90));
        var currentText = Place(Words("Number", "1", Font.Interface, Measure.TitleText, Color.White, Palette.Ink), current, Centre, new Vector2(0, 4), new Vector2(140, 90));
        // The bar sits in a holder so that it can be hidden as a whole, while its slider is still
        // made and handed to the controller for both kinds of cell.
        var holder = Place(Element("BarHolder"), cell, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(180, 40));
        Place(Bar("Progress", Palette.Reward, out var slider, 180), holder, Centre, Vector2.Zero, new Vector2(180, 40));
        // The last tier's bar stays, out of sight, for the fill that reaching it plays.
        if (!withBar) holder.SetActive(false);
        return cell.AddComponent(new SeasonXPTierController
        {
            LockedTierGO = locked,
            UnlockedTierGO = unlocked,
            CurrentTierGO = current,
            LockedTierText = lockedText.GetComponent<Label>()!,
            UnLockedTierText = unlockedText.GetComponent<Label>()!,
            CurrentTierText = currentText.GetComponent<Label>()!,
            TierProgressSlider = slider,
        });
    }
}
