/*
 * Checks which face and icon EventsButton shows for the signed-in child's tutorial status and
 * battle maps, how its developer cycle steps through icons, and that ChallengesButton follows the
 * same tutorial flag. The constructor puts a signed-in AuthenticationManager and the two databases
 * in the static providers, and Dispose clears them again. A test sets the status and the maps
 * first and then calls Build, because the button takes its state as it is activated. The
 * challenges test instead raises a log-in event after its component is in place.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.App.Startup;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Tests.Battle.Visuals;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;
using Kestle.Game.Ui.Hud;

namespace Kestle.Game.Tests.Ui.Hud;

[Collection(GameStatics.Name)]
public sealed class EventsButtonTests : IDisposable
{
    private readonly WindowFixture fixture = new(globalMin: 5);
    private readonly AccountStatusDataBase status = new() { tutorials_status = [] };
    private readonly PetBattleDataBase battles = new();
    private readonly PetBattleConfigScope battleConfig = new();
    /// <summary>
    /// The order matters to the expected results: "unny" ends all three names and must give
    /// Spring_Bunny, the first, while "Bunny" must give the exact name although Spring_Bunny comes
    /// earlier and ends the same way.
    /// </summary>
    private readonly List<Sprite> icons = [Icon("Spring_Bunny"), Icon("Bunny"), Icon("Winter_Bunny")];

    public EventsButtonTests()
    {
        var signedIn = new AuthenticationManager();
        typeof(AuthenticationManager).GetProperty(nameof(AuthenticationManager.IsAuthenticated))!.SetValue(signedIn, true);
        AppManagerProvider.AuthenticationManager = signedIn;
        UserDataBaseProvider.AccountStatusDataBase = status;
        UserDataBaseProvider.PetBattleDataBase = battles;
    }

    public void Dispose()
    {
        // These providers are static, so values left here would be seen by the next test in the
        // collection.
        AppManagerProvider.AuthenticationManager = null;
        UserDataBaseProvider.AccountStatusDataBase = null;
        UserDataBaseProvider.PetBattleDataBase = null;
        battleConfig.Dispose();
        fixture.Dispose();
    }

    [Theory]
    [InlineData(false, "Bunny", "none", false)]
    [InlineData(true, "Bunny", "Bunny", true)]
    [InlineData(true, "Winter_Bunny", "Winter_Bunny", true)]
    [InlineData(true, "unny", "Spring_Bunny", true)]
    [InlineData(true, null, "none", true)]
    [InlineData(true, "", "none", true)]
    [InlineData(true, "Dragon", "none", true)]
    public void The_first_event_shows_with_the_icon_named_for_it_or_else_the_first_ending_so_and_only_after_the_first_pets(
        bool revealed, string? icon, string shown, bool eventFace)
    {
        status.tutorials_status![HUDHandler.RevealInitialPets] = revealed;
        // The event stands second, behind a map that is no event and ahead of another event, so
        // "spring" is found only by taking the first map with IsEvent set.
        battleConfig.Config.UpdateMaps([new MapInfo { id = "challenge" }, new MapInfo { id = "spring", IsEvent = true, eventIcon = icon }, new MapInfo { id = "later", IsEvent = true }]);

        var button = Build();

        Assert.Equal((eventFace, !eventFace, eventFace), (button._event.ActiveSelf, button._noEvent.ActiveSelf, button._eventBackGlow.ActiveSelf));
        Assert.Equal(eventFace ? "spring" : null, button.EventMap?.id);
        // The no-event face ends the check here, so the icon expected in the first row is not
        // compared.
        if (!eventFace) return;
        // A disabled image counts as "none". The null, empty and "Dragon" rows therefore still
        // show the event face, but without an icon.
        Assert.Equal(shown, button._currentEventImage.Enabled ? button._currentEventImage.Sprite!.Name : "none");
        // The wooden plate is on exactly when the icon is, so no empty plate is left behind.
        Assert.Equal(button._currentEventImage.Enabled, button._currentEventImageWoodBackground.Enabled);
    }

    [Fact]
    public void No_event_map_shows_the_no_event_face_though_the_first_pets_are_revealed()
    {
        status.tutorials_status![HUDHandler.RevealInitialPets] = true;
        battleConfig.Config.UpdateMaps([new MapInfo { id = "challenge", IsChallenge = true }]);

        var button = Build();

        Assert.True(button._noEvent.ActiveSelf);
        Assert.False(button._event.ActiveSelf || button._eventBackGlow.ActiveSelf);
        Assert.Null(button.EventMap);
    }

    [Fact]
    public void The_developer_cycle_wraps_round_and_starts_from_either_end_when_the_icon_shown_is_none_of_the_list()
    {
        var button = Build();

        // No tutorial flag is set, so no event icon has been chosen: stepping back from an icon
        // outside the list lands on its last entry. The next step wraps from last to first, and
        // the one after from first to last.
        button.CycleToPreviousEventIcon();
        Assert.Equal("Winter_Bunny", button._currentEventImage.Sprite!.Name);
        button.CycleToNextEventIcon();
        Assert.Equal("Spring_Bunny", button._currentEventImage.Sprite!.Name);
        button.CycleToPreviousEventIcon();
        Assert.Equal("Winter_Bunny", button._currentEventImage.Sprite!.Name);

        // This sprite is not in the list, so stepping forward has no place to go on from and
        // begins at the first entry.
        button._currentEventImage.Sprite = Icon("Other");
        button.CycleToNextEventIcon();
        Assert.Equal("Spring_Bunny", button._currentEventImage.Sprite!.Name);
        Assert.True(button._currentEventImage.Enabled && button._currentEventImageWoodBackground.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_challenges_button_shows_after_a_log_in_change_exactly_when_the_first_pets_are_revealed(bool revealed)
    {
        var root = fixture.Made(new SceneObject("Challenges"));
        // The root starts in the opposite of the expected state, so a button that did nothing
        // would fail.
        root.SetActive(!revealed);
        var holder = fixture.Made(new SceneObject("ChallengesHolder"));
        holder.AddComponent(new ChallengesButton { _challengeButtonRoot = root });
        // The flag is set after the component was added, so the event below has to make it read
        // the status again.
        status.tutorials_status![HUDHandler.RevealInitialPets] = revealed;

        EventTerminal.Dispatch(new OnLoggedInStatusChanged(true));

        Assert.Equal(revealed, root.ActiveSelf);
    }

    private EventsButton Build()
    {
        var root = fixture.Made(new SceneObject("EventsButton"));
        // The root stays inactive while the fields are filled, so the button does not start before
        // its faces, images and icon list are there. Activating it at the end starts it, and
        // callers can check the result at once.
        root.SetActive(false);
        var image = WindowFixture.Child(root, "Icon").AddComponent<Image>();
        var plate = WindowFixture.Child(root, "Plate").AddComponent<Image>();
        var button = root.AddComponent(new EventsButton
        {
            _noEvent = WindowFixture.Child(root, "NoEvent"),
            _event = WindowFixture.Child(root, "Event"),
            _eventBackGlow = WindowFixture.Child(root, "Glow"),
            _currentEventImage = image,
            _currentEventImageWoodBackground = plate,
            _eventImages = icons,
        });
        root.SetActive(true);
        return button;
    }

    /// <summary>
    /// Tests compare sprites by name, so the picture itself can be an empty SVG.
    /// </summary>
    private static Sprite Icon(string name) => Sprite.FromSvg(name, """<svg xmlns="http://www.w3.org/2000/svg" width="4" height="4"/>""");
}
