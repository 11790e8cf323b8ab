/*
 * Checks small pieces of the play screen: the race buttons under a teacher's invitation, the
 * arcade card's outline, text and waiting, and the present that leads to the first pets. The tests
 * build the pieces by hand on scene objects and set the static providers the pieces read. Dispose
 * clears those statics again, because they would outlast the test and reach the next one. The
 * Action helper makes a button together with the action that drives it.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Arcade;
using Kestle.Game.Arcade.Games;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Framework.Buttons;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Tests.Ui.Hud;

[Collection(GameStatics.Name)]
public sealed class PlayScreenPiecesTests : IDisposable
{
    private readonly WindowFixture fixture = new(globalMin: 5);

    public void Dispose()
    {
        RacersSessionManager.TeacherInvitation = null;
        UserDataBaseProvider.AccountStatusDataBase = null;
        AppManagerProvider.AuthenticationManager = null;
        fixture.Dispose();
        if (GameRunners.Exists) GameRunners.Instance.SceneObject.DestroyImmediate();
    }

    [Fact]
    public void A_teachers_race_invitation_puts_the_class_cup_in_the_code_fields_place_and_stops_the_other_race_buttons_until_it_goes_and_no_room_hides_the_way_back()
    {
        fixture.Made(new SceneObject("App")).AddComponent<AppRunner>().ToggleRunning(true);
        var root = fixture.Made(new SceneObject("Racers"));
        // The root stays inactive until the panel and its six buttons are wired together, so
        // nothing starts on a half-built panel.
        root.SetActive(false);
        var garage = Action<OpenGarage>(root, "Garage");
        garage._lockIcon = WindowFixture.Child(root, "Padlock");
        var cup = Action<OpenClassCup>(root, "Cup");
        var prix = Action<OpenGrandPrix>(root, "GrandPrix");
        var host = Action<OpenHostGame>(root, "Host");
        var code = Action<OpenEnterGameCode>(root, "Code");
        var back = Action<OpenRacersLobby>(root, "BackToTheRace");
        root.AddComponent(new RacersPanel { _openGarage = garage, _openClassCup = cup, _openGrandPrix = prix, _openHostGameAction = host, _openEnterGameCode = code, _openRacersLobby = back });
        root.SetActive(true);

        // There is no race room to go back to, so the way back is hidden as soon as the panel is
        // active.
        Assert.False(back.SceneObject.ActiveSelf);

        // State reads, in order: cup shown, code field shown, then garage, grand prix and host
        // pressable, and last the garage's padlock. Without an invitation the code field stands
        // and the three buttons work.
        Assert.Equal((false, true, true, true, true, false), State());

        var cup42 = new RacersInvitationReceived("CUP42", "CUP42", "Ms Ash", "Ms Ash", new DateTime(2026, 12, 31, 9, 0, 0, DateTimeKind.Local), 3000, RacersRoomMode.TEACHER_HOSTED);
        RacersSessionManager.TeacherInvitation = cup42;
        // The static property is set before the event goes out, and both carry the same
        // invitation, so the panel gets one answer whichever it reads.
        EventTerminal.Dispatch(new RacersTeacherInvitationChanged(cup42, cup42));
        Assert.Equal((true, false, false, false, false, true), State());

        RacersSessionManager.TeacherInvitation = null;
        EventTerminal.Dispatch(new RacersTeacherInvitationChanged(null, null));
        // Taking the invitation away must restore all six values, the padlock included.
        Assert.Equal((false, true, true, true, true, false), State());

        (bool Cup, bool Code, bool Garage, bool Prix, bool Host, bool Padlock) State() =>
            (cup.SceneObject.ActiveSelf, code.SceneObject.ActiveSelf, garage.Button!.Interactable, prix.Button!.Interactable,
                host.Button!.Interactable, garage._lockIcon!.ActiveSelf);
    }

    [Theory]
    [InlineData(0.9f, 0.45f, 0.45f, 0f, 0f, 0.3f, 1f, 0.5f, 0.5f)]
    [InlineData(0.9f, 0.45f, 0.45f, 0f, -1f, 0f, 0.9f, 0.9f, 0.9f)]
    [InlineData(0.2f, 0.4f, 0.8f, 0f, 0f, -1f, 0f, 0f, 0f)]
    [InlineData(0.4f, 0.8f, 0.4f, 2f, 0f, 0f, 0.8f, 0.4f, 0.4f)]
    public void A_cards_title_outline_shifts_the_games_colour_and_keeps_each_part_within_its_range(
        float r, float g, float b, float hue, float saturation, float value, float er, float eg, float eb)
    {
        // The shifts act on hue, saturation and value. In the first row value 0.9 + 0.3 is held at
        // 1, and with saturation still 0.5 this gives (1, 0.5, 0.5). In the last row a hue of a
        // third plus 2 is held at 1, which is red; wrapping round would have given the green back.
        var outline = ArcadeGameInfo.TitleOutline(new Color(r, g, b), hue, saturation, value);
        // Three decimals absorb the float error of the trip through hue, saturation and value, and
        // the outline is fully opaque.
        Assert.Equal((er, eg, eb, 1f), (MathF.Round(outline.R, 3), MathF.Round(outline.G, 3), MathF.Round(outline.B, 3), outline.A));
    }

    [Fact]
    public async Task A_card_shows_its_games_name_in_an_outline_of_its_colour_and_the_cost_and_an_unknown_game_leaves_it_alone()
    {
        var card = fixture.Made(new SceneObject("Card"));
        // The card stays inactive throughout; the test calls UpdateFrom itself.
        card.SetActive(false);
        var info = card.AddComponent(new ArcadeGameInfo
        {
            _id = "ZEREZI_ZUROZU",
            _valueShift = -0.5f,
            _title = WindowFixture.Child(card, "Title").AddComponent<Label>(),
            _cost = WindowFixture.Child(card, "Cost").AddComponent<Label>(),
        });

        await info.UpdateFrom(new ZereziZurozu { id = "ZEREZI_ZUROZU", displayName = "Zerezi Zurozu", costToPlay = 15, backgroundColor = new Color(0.2f, 0.4f, 0.8f) });
        // A null game must neither throw nor clear the card: the name and cost from the call
        // before are still there below.
        await info.UpdateFrom((ArcadeGame?)null);

        Assert.Equal(("Zerezi Zurozu", "15"), (info._title!.Text, info._cost!.Text));
        // Blue is the colour's greatest part and so its value: 0.8 shifted by -0.5 leaves 0.3.
        Assert.Equal(0.3f, info._title.OutlineColor.B, 3);
    }

    // Until the catalogue has come a card waits for it; a card that goes meanwhile must not wait on for good.
    [Fact]
    public void A_card_that_goes_before_the_catalogue_comes_stops_waiting_for_it()
    {
        // A catalogue left by a test of start-up would be found at once.
        while (GlobalDataProvider.ArcadeGamesModel is { } left) GlobalDataProvider.RemoveDataModel(left);
        var card = fixture.Made(new SceneObject("Card"));
        var info = card.AddComponent(new ArcadeGameInfo { _id = "ZEREZI_ZUROZU" });
        var filling = info.UpdateFromGlobal();
        // One frame passes with no catalogue, so the filling is waiting when the card is
        // destroyed.
        FrameRunner.RunFrame(0.05);

        card.DestroyImmediate();
        FrameRunner.RunFrame(0.05);
        FrameRunner.RunFrame(0.05);

        // A task that was cancelled or had thrown would fail this too: the wait has to end
        // quietly.
        Assert.True(filling.IsCompletedSuccessfully, "The card still waits for the catalogue.");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_present_shows_only_until_the_first_pets_are_revealed(bool revealed, bool shown)
    {
        var signedIn = new AuthenticationManager();
        // The value is set through reflection, and nameof keeps the property's name checked by the
        // compiler.
        typeof(AuthenticationManager).GetProperty(nameof(AuthenticationManager.IsAuthenticated))!.SetValue(signedIn, true);
        AppManagerProvider.AuthenticationManager = signedIn;
        UserDataBaseProvider.AccountStatusDataBase = new AccountStatusDataBase { tutorials_status = new() { [HUDHandler.RevealInitialPets] = revealed } };
        var present = Action<TryGoToRevealPet>(fixture.Made(new SceneObject("Library")), "Present");
        // The present starts in the opposite state, so a Refresh that did nothing would fail in
        // both rows.
        present.SceneObject.SetActive(!shown);

        present.Refresh();

        Assert.Equal(shown, present.SceneObject.ActiveSelf);
        Assert.Equal(revealed, TryGoToRevealPet.HadRevealed());
    }

    /// <summary>
    /// Puts the button and its action on the same child. The button is added first, because the
    /// argument is evaluated before the outer AddComponent runs, so the action already has its
    /// button when it joins the object.
    /// </summary>
    private static T Action<T>(SceneObject parent, string name) where T : AsyncButtonAction, new()
    {
        var child = WindowFixture.Child(parent, name);
        return child.AddComponent(new T { Button = child.AddComponent<StatefulButtonIndented>() });
    }
}
