/*
 * Opens the special rewards window with goals set by hand and checks its cards, its details modal
 * and its login panel. The constructor publishes the list through UserDataBaseProvider, a test
 * fills it, and only then does Open build and show the menu, which makes its cards from that list.
 * Cards then finds the entries in list order, and Frames lets animations and layout move on before
 * anything is read. Dispose clears the statics, which the other tests in the collection share.
 */
using System.Numerics;
using Kestle.Content.Kit;
using Kestle.Content.Rewards.Special;
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Rewards.Special;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Newtonsoft.Json;

namespace Kestle.Game.Tests.Rewards.Special;

[Collection(GameStatics.Name)]
public sealed class SpecialRewardsScreenTests : IDisposable
{
    private readonly WindowFixture windows = new();
    private readonly SpecialRewardsDataBase rewards = new();

    /// <summary>
    /// Field initialisers run before this body, so the list already exists. xUnit makes a new
    /// instance for each test, which gives each one an empty list of its own.
    /// </summary>
    public SpecialRewardsScreenTests() => UserDataBaseProvider.SpecialRewardsDataBase = rewards;

    public void Dispose()
    {
        UserDataBaseProvider.SpecialRewardsDataBase = null;
        UserDataBaseProvider.CredentialsDataBase = null;
        windows.Dispose();
    }

    [Fact]
    public void The_cards_show_each_goals_state_and_stand_at_alternating_depths()
    {
        rewards.specialRewards = [Goal("ready", collectable: true), Goal("busy"), Goal("done", collected: true)];
        var menu = Open();

        var cards = Cards(menu);
        Assert.Equal(["Item 0", "Item 1", "Item 2"], cards.Select(card => card.SceneObject.Name));
        // Cards at even indices (0 and 2) stand at EvenCellDepth and those at odd indices at 0, so
        // neighbours never share a depth.
        Assert.Equal([SpecialRewardsMenu.EvenCellDepth, 0f, SpecialRewardsMenu.EvenCellDepth], cards.Select(card => card.Transform.LocalPosition.Z));

        var (ready, busy, done) = (cards[0], cards[1], cards[2]);
        Assert.Equal(("Collect", SpecialRewardEntry.InteractableFontSizeCollectable), (ready.interactionDescriptionText.Text, ready.interactionDescriptionText.FontSize));
        Assert.True(ready.interactionButtonGradient!.Enabled);
        Assert.Equal(("Do busy", SpecialRewardEntry.InteractableFontSizeDefault), (busy.interactionDescriptionText.Text, busy.interactionDescriptionText.FontSize));
        Assert.False(busy.interactionButtonGradient!.Enabled);
        Assert.Equal((false, false, false), (ready.collectedCheckmark.ActiveSelf, busy.collectedCover.ActiveSelf, busy.collectedCheckmark.ActiveSelf));
        Assert.True(busy.interactionButton.Interactable && busy.particlesGroup.SceneObject.ActiveSelf);
        // A collected card keeps its place in the row but gets the checkmark and the cover, loses
        // its particles and can no longer be pressed.
        Assert.Equal((true, true, false, false), (done.collectedCheckmark.ActiveSelf, done.collectedCover.ActiveSelf, done.particlesGroup.SceneObject.ActiveSelf, done.interactionButton.Interactable));
    }

    /// <summary>
    /// Both rows start from the same description. With a place to go to, it becomes the button's
    /// label, shortened from "parent and verify" to "parent/verify"; without one, it stays whole
    /// and appears as plain text in place of the button.
    /// </summary>
    [Theory]
    [InlineData(InteractionType.NavigateToSettings, "Add a parent and verify", "Add a parent/verify", true)]
    [InlineData(InteractionType.None, "Add a parent and verify", "Add a parent and verify", false)]
    public void A_card_in_progress_opens_its_details_with_an_action_button_only_for_a_goal_that_names_a_place_and_closing_them_frees_the_card(
        InteractionType action, string description, string shown, bool hasButton)
    {
        rewards.specialRewards = [Goal("busy", interaction: action, description: description)];
        var menu = Open();
        var card = Cards(menu)[0];

        card.OnInteractionPressed();
        Frames(0.5);
        var details = menu.specialRewardModal;
        Assert.True(details.SceneObject.ActiveSelf);
        // The card stays locked while its details are open, so it cannot open them a second time;
        // hiding them must unlock it again.
        Assert.False(card.interactionButton.Interactable);
        Assert.Equal("Goal busy", details.rewardTitle.Text);
        Assert.Equal(hasButton, details.interactionButton.SceneObject.ActiveSelf);
        Assert.Equal(!hasButton, details.interactionText.SceneObject.ActiveSelf);
        Assert.Equal(shown, hasButton ? details.interactionButtonText.Text : details.interactionText.Text);
        // A goal without a picture shows neither the picture nor its loading line.
        Assert.False(details.imageDescription.SceneObject.ActiveSelf || details.loadingImage.ActiveSelf);
        // Hiding the picture changes the layout, which is only rebuilt later. Without this call
        // the corners read below could still be the old ones.
        Engine.Canvas.Layout.LayoutRebuilder.RebuildPending();
        // Without it the title and what follows stand together in the middle of the card, with no hole between them.
        var (head, below, panel) = (Bounds(details.rewardTitle.Transform), Bounds(hasButton ? details.interactionButton.Transform : details.interactionText.Transform), Bounds(details.ModalCanvasGroup.Transform));
        // Y grows upwards, so the title's lower edge minus the next part's upper edge is the gap
        // between them. A negative value would mean that they overlap; the extra 1 allows for
        // rounding.
        Assert.InRange(head.MinY - below.MaxY, 0, Measure.Gap + 1);
        Assert.InRange(below.MaxY - below.MinY, Measure.BodyText, Measure.MainButton + 1);
        // The middle of the panel is compared with the middle of the block from the title's top to
        // the next part's bottom, both rounded to whole units.
        Assert.Equal((panel.MinY + panel.MaxY) / 2, (head.MaxY + below.MinY) / 2, 0);

        details.Hide(true);
        Frames(0.5);
        Assert.True(card.interactionButton.Interactable);
    }

    [Fact]
    public void The_key_shows_the_saved_user_name_and_hides_the_password_then_closes_again()
    {
        UserDataBaseProvider.CredentialsDataBase = new CredentialsDataBase { loginCredentials = new LoginCredentials("reed5", "tiger42", "", AuthenticationOption.USERNAME_PASSWORD) };
        var menu = Open();

        menu.OnLoginInfoButton();
        // The password field gets a fixed mask, so not even the length of the saved password can
        // be read from it.
        Assert.Equal(("reed5", SpecialRewardsMenu.PasswordMask), (menu.loginUsername!.Text, menu.loginPassword!.Text));
        Assert.True(menu.loginInfoContainer!.SceneObject.ActiveSelf && menu.hideLoginButtonState!.SceneObject.ActiveSelf);
        Assert.DoesNotContain("tiger42", menu.loginPassword.Text);

        // The same handler opens and closes the panel, so the second press must undo the first and
        // bring back the show button.
        menu.OnLoginInfoButton();
        Assert.False(menu.IsShowingLoginInfo || menu.loginInfoContainer.SceneObject.ActiveSelf);
        Assert.True(menu.showLoginButtonState!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_card_given_something_other_than_a_goal_says_so_and_keeps_its_goal()
    {
        rewards.specialRewards = [Goal("busy")];
        var card = Cards(Open())[0];

        // SetData accepts any object, so a wrong type is only noticed at run time: it is logged
        // and the card keeps the goal it had.
        card.SetData("not a goal");

        Assert.Equal("busy", card.SpecialReward.id);
        Assert.Contains(windows.Log.Lines.All, line => line.Text == "Failed to set the special reward data (Unrecognized) not a goal");
    }

    private static SpecialRewardsMenu Open()
    {
        var stage = SceneManager.CreateScene("SpecialRewards", activate: true);
        var menu = SceneManager.BuildInto(stage, () => SpecialRewardsWindow.Build(new SceneObject("Stages").Transform, out _));
        // The window stands as large as the canvas of a 16:9 screen, as a frame drawn makes it: the row's width
        // follows the window's.
        ((RectTransform)menu.Transform).SizeDelta = new Vector2(1920, 1080);
        // Menu and modal are each initialised before the menu is shown. The 0.3 seconds of frames
        // then give the scroller time to make the cells that Cards reads, so goals must be set
        // before Open is called.
        menu.Init();
        menu.specialRewardModal.Init();
        menu.Show(true);
        Frames(0.3);
        return menu;
    }

    private static (float MinY, float MaxY) Bounds(Transform part)
    {
        // World corners put parts with different parents into one space, where their edges can be
        // compared.
        var corners = ((RectTransform)part).GetWorldCorners();
        return (corners.Min(corner => corner.Y), corners.Max(corner => corner.Y));
    }

    /// <summary>
    /// The cells are keyed by their index in the list, and sorting by that key makes cards[0] the
    /// first goal whatever order they were created in. Only cells now shown are included.
    /// </summary>
    private static SpecialRewardEntry[] Cards(SpecialRewardsMenu menu) =>
        [.. menu.scroller.ShownCells.OrderBy(cell => cell.Key).Select(cell => cell.Value.SceneObject.GetComponent<SpecialRewardEntry>()!)];

    private static SpecialReward Goal(string id, bool collected = false, bool collectable = false, InteractionType interaction = InteractionType.None, string? description = null) =>
        JsonConvert.DeserializeObject<SpecialReward>(JsonConvert.SerializeObject(new
        {
            id,
            collected,
            collectable,
            rewardTitle = "Goal " + id,
            rewardDescription = description ?? "Do " + id,
            audioAddress = "",
            imageDescriptionAddress = "",
            rewardStyling = new { gradientA_HEX = "#FFC94A", gradientB_HEX = "#FF8A3D", glow_HEX = "#FFF3B0", outline_HEX = "#7A3E12", particleMaterial = "", gradientStyle = 0 },
            rewards = new[] { new { id = "Gold", qty = 50 } },
            interactionType = (int)interaction,
        }));

    private static void Frames(double seconds)
    {
        // Adding 1/60 many times can end a hair below the target. The small margin keeps that from
        // adding a frame, so 0.5 seconds are 30 frames and not 31.
        for (var elapsed = 0.0; elapsed < seconds - 1e-9; elapsed += 1.0 / 60) FrameRunner.RunFrame(1.0 / 60);
    }
}
