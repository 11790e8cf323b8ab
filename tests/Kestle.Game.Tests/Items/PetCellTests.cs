/*
 * Runs an item cell with two pet behaviours, one for a team row and one for a cell that is only
 * looked at. The constructor builds a small object tree: a root with the cell and its button, a
 * star row with its icons, a card, and the two indicators. Each test hands an item and a behaviour
 * to cell.Set and then reads the flags of the objects. Some of the work is spread over engine
 * frames, so the constructor ties them to the test thread and a test may have to run them.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.Ui;
using Kestle.Game.Pets;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Tests.Items;

/// <summary>The two pet behaviours of an item cell: a team row and a card that is only looked at.</summary>
[Collection(GameStatics.Name)]
public sealed class PetCellTests : IDisposable
{
    private readonly LogScope log = new(globalMin: 0);
    private readonly SceneObject root = new("Cell", new RectTransform());
    private readonly ItemContainer cell;
    private readonly List<SceneObject> stars = [];
    private readonly SceneObject starRow;

    public PetCellTests()
    {
        EngineFrames.OnThisThread();
        var row = starRow = Child("Stars");
        var petStars = row.AddComponent<PetStars>();
        // Six icons are made although five stars are the most a row shows, so a test can see that
        // the surplus one is switched off.
        for (var index = 0; index < 6; index++)
        {
            var star = new SceneObject("Star", new RectTransform());
            star.Transform.SetParent(row.Transform, keepWorldPose: false);
            petStars.starsIcons.Add(star.AddComponent<Image>());
            stars.Add(star);
        }
        Child("Card").AddComponent<PetCard>();
        cell = root.AddComponent<ItemContainer>();
        cell.button = root.AddComponent<Button>();
        cell.levelUpIndicator = Child("LevelUp");
        cell.checkmark = Child("Check");
    }

    public void Dispose()
    {
        // Everything hangs below the root, so destroying it takes the whole tree along.
        root.DestroyImmediate();
        log.Dispose();
    }

    /// <summary>
    /// The count is clamped: 0 stars still light one icon and 9 light five. ActiveSelf is the
    /// star's own flag, so it tells the result even if a parent is hidden.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    [InlineData(9, 5)]
    public void A_team_row_shows_the_pet_s_stars_between_one_and_five_and_sets_its_card_up(int petStars, int shown)
    {
        cell.Set(new Pet("ember", "Ember") { StarsLevel = petStars }, null, new PetItemContainerBehaviour());

        Assert.Equal(shown, stars.Count(star => star.ActiveSelf));
        Assert.False(stars[5].ActiveSelf);
        Assert.False(cell.ShowLevelUpIndicator);
        Assert.Equal("ember", cell.SceneObject.GetComponentInChildren<PetCard>(includeInactive: true)?.Pet?.ID.ToString());
    }

    [Fact]
    public void A_card_that_last_held_a_locked_pet_shows_the_stars_of_the_pet_it_holds_now()
    {
        cell.Set(new Pet("ember", "Ember") { StarsLevel = 1 }, null, new PetItemContainerBehaviour());
        // With the row hidden, the second Set must still update the stars. If it skipped inactive
        // objects, the row would come back with the single star of the first pet.
        starRow.SetActive(false); // as a locked pet's card leaves it
        cell.Set(new Pet("ember", "Ember") { StarsLevel = 5 }, null, new PetItemContainerBehaviour());
        starRow.SetActive(true);

        Assert.Equal(5, stars.Count(star => star.ActiveSelf));
    }

    [Fact]
    public void A_cell_that_is_not_a_pet_gets_the_plain_look_and_no_card()
    {
        cell.checkmark!.SetActive(true);
        // A sticker has no stars, so the icons must keep the active state they were created with,
        // and the absence of a card must not be logged.
        cell.Set(new Sticker("st1", "Star sticker"), null, new PetItemContainerBehaviour());

        Assert.False(cell.ShowLevelUpIndicator);
        Assert.All(stars, star => Assert.True(star.ActiveSelf));
        Assert.DoesNotContain(log.Lines.All, line => line.Text.Contains("the pet card", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pet_only_looked_at_cannot_be_selected_once_its_card_is_set_up()
    {
        cell.Set(new Pet("ember", "Ember") { StarsLevel = 2 }, null, new PetItemCellWorldProfileBehaviour());
        // The cell is set up over frames, so the checks wait until two have run; asserting
        // straight after Set could read an unfinished state.
        EngineFrames.Run(2);

        Assert.False(cell.Interactable);
        Assert.False(cell.ShowCheckmark);
        Assert.Equal(2, stars.Count(star => star.ActiveSelf));
    }

    /// <summary>
    /// Parenting to the root is what lets the cell find the star row and card among its children.
    /// </summary>
    private SceneObject Child(string name)
    {
        var child = new SceneObject(name, new RectTransform());
        child.Transform.SetParent(root.Transform, keepWorldPose: false);
        return child;
    }
}
