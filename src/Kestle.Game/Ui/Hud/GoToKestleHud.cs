using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Shop.Mailbox;
using Kestle.Game.World.Open;
using AppContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// A button that goes back to the open world while connected to it, and otherwise to the home screen. On a screen
/// that other screens open (<see cref="_returnsWhereOpened"/>: the shop, reached from a pet's window, an item's window,
/// the greenhouse, the garage or a letter), it goes back to the screen it was opened from, which then leads on where it
/// led before; opened by a letter's link, it goes home and opens the mailbox again on that letter. While it leads back rather than home it says so: its words and picture become
/// <see cref="_plazaWords"/> and <see cref="_plazaPicture"/>, so that a child who came from elsewhere is not offered "Home".
/// </summary>
public sealed class GoToKestleHud : AsyncButtonAction
{
    [Authored] internal Label? _words;
    [Authored] internal Image? _picture;
    [Authored] internal string _plazaWords = "Back";
    [Authored] internal Sprite? _plazaPicture;
    [Authored] internal bool _returnsWhereOpened;

    private string? homeWords;
    private Sprite? homePicture;
    // The screen this one was opened from, when it is one to go back to, and the screen that was before that one.
    private ScreenDefinition? openedFrom;
    private ScreenDefinition? beforeOpenedFrom;
    // The mailbox this screen was opened from by a letter's link, which the way home opens again.
    private MailboxLeft? mailbox;

    /// <summary>The screen the button leads back to, other than home or the open world; none when it leads there.</summary>
    public ScreenDefinition? ReturnsTo => _returnsWhereOpened ? openedFrom : null;

    /// <summary>
    /// Goes back, home or to the plaza under the overlay loader, shown at the tap: the way there turns the screen's
    /// runners off and the next screen's on, which takes a second or more with no change to see, and a child tapped
    /// again. The navigation hides the loader at its end; one that ends without getting there hides it here.
    /// </summary>
    public override async Task Action()
    {
        var command = ReturnsTo is { } back
            ? NavigateToScreenCommand.Back(back, beforeOpenedFrom, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION)
            : new NavigateToScreenCommand(OpenWorldManager.IsConnectedToOpenWorldServer
                ? AppScreenDefinitionProvider.OpenWorldScreenDefinition
                : AppScreenDefinitionProvider.FetchHomeScreen(), RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION, []);
        if (AppContext.Exists) AppContext.ShowOverlayLoader();
        var went = false;
        try
        {
            went = await GameRunners.DispatchTo<AppRunner>(command, false);
        }
        finally
        {
            if (!went && AppContext.Exists) AppContext.HideOverlayLoader();
        }
        if (went && mailbox is { } letter && ReferenceEquals(GameRunners.ActiveScreenDefinition, letter.From)) await MailboxRunner.Reopen(letter);
    }

    protected override void OnEnabled()
    {
        if (_returnsWhereOpened) RememberWhereOpened();
        ShowWhereItLeads(OpenWorldManager.IsConnectedToOpenWorldServer || ReturnsTo is not null || mailbox is not null);
    }

    // The screen shows: the one before it is where the child came from. A screen that opens itself again (a link
    // from one of its own windows) keeps the way back it had.
    private void RememberWhereOpened()
    {
        if (!GameRunners.Exists) return;
        var active = GameRunners.ActiveScreenDefinition;
        var previous = GameRunners.PreviousScreenDefinition;
        if (previous is not null && ReferenceEquals(previous, active)) return;
        openedFrom = IsWayBack(previous, active) ? previous : null;
        beforeOpenedFrom = openedFrom is null ? null : GameRunners.ScreenBeforePrevious;
        // A letter's link opened this screen from the mailbox over home: the way home opens the mailbox again.
        mailbox = openedFrom is null ? MailboxRunner.LeftFor(active, previous) : null;
    }

    /// <summary>
    /// True for a screen the button goes back to: any the child was on but home, the open world (reached as before,
    /// while connected to it) and the start's own screens.
    /// </summary>
    public static bool IsWayBack(ScreenDefinition? previous, ScreenDefinition? active) =>
        previous is not null && !ReferenceEquals(previous, active)
        && !ReferenceEquals(previous, AppScreenDefinitionProvider.FetchHomeScreen())
        && !ReferenceEquals(previous, AppScreenDefinitionProvider.MainMenuScreenDefinition)
        && !ReferenceEquals(previous, AppScreenDefinitionProvider.OpenWorldScreenDefinition)
        && !ReferenceEquals(previous, AppScreenDefinitionProvider.DefaultScreenDefinition)
        && !ReferenceEquals(previous, AppScreenDefinitionProvider.PreloadedScreenDefinition)
        && !ReferenceEquals(previous, AppScreenDefinitionProvider.AuthenticationScreenDefinition);

    /// <summary>Words and picture for the way the button leads: back to the plaza or another screen, or home.</summary>
    internal void ShowWhereItLeads(bool toPlaza)
    {
        if (_words.IsAlive())
        {
            homeWords ??= _words!.Text;
            _words!.Text = toPlaza ? _plazaWords : homeWords;
        }
        if (_picture.IsAlive() && _plazaPicture is not null)
        {
            homePicture ??= _picture!.Sprite;
            _picture!.Sprite = toPlaza ? _plazaPicture : homePicture;
        }
    }
}
