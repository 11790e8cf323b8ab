using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.Shop.Mailbox;

/// <summary>The runner of the mailbox modal: it opens on the list of messages.</summary>
public sealed class MailboxRunner : RunnerBase<MailboxRunner>
{
    public const double AnimationSeconds = 0.6;

    // The screen the mailbox was opened over.
    private static ScreenDefinition? shownOn;
    // The letter whose link was followed: whatever puts the mailbox away next is what the link opened, even over the
    // same screen. The link's way to its screen can stop the mailbox after its view has let the letter go.
    private static MailboxEntryData? followingLink;

    /// <summary>The first window as the mailbox modal; none for another class.</summary>
    public MailboxModal? MailboxModal => Widgets.Count > 0 ? Widgets[0] as MailboxModal : null;

    /// <summary>
    /// How the mailbox was last put away by a change of screen or a letter's link rather than closed (a link that opens
    /// the shop, or the season pass over the screen the mailbox stood on): the screen it stood over, the screen that
    /// took its place and the letter it showed. None once the mailbox opens again or the child closes it.
    /// </summary>
    public static MailboxLeft? Left { get; private set; }

    /// <summary>
    /// How the mailbox was left for <paramref name="active"/>, opened from <paramref name="previous"/>: the way back to
    /// it from that screen; none when the mailbox was not what the child left, and none once the child has gone on
    /// from the screen the letter opened by any way (home's button, a portal, a log-out): the same screen opened
    /// later from home is no way back to the letter.
    /// </summary>
    public static MailboxLeft? LeftFor(ScreenDefinition? active, ScreenDefinition? previous) =>
        Left is { } left && active is not null && ReferenceEquals(left.To, active) && ReferenceEquals(left.From, previous)
        && left.Shown == GameRunners.ScreensShown ? left : null;

    /// <summary>
    /// How a letter's link put the mailbox away just now without a change of screen (the season pass opens over the
    /// screen the mailbox stood on): none once any screen has shown since, or when the mailbox was closed.
    /// </summary>
    public static MailboxLeft? LeftInPlace() =>
        Left is { } left && ReferenceEquals(left.From, left.To) && left.Shown == GameRunners.ScreensShown ? left : null;

    /// <summary>Marks that <paramref name="letter"/>'s link is followed, so that the mailbox put away for it can open on it again.</summary>
    public static void FollowLink(MailboxEntryData letter) => followingLink = letter;

    /// <summary>Opens the mailbox again as it was left: on the letter it showed, or on its list.</summary>
    public static async Task<bool> Reopen(MailboxLeft left)
    {
        var opened = await GameRunners.DispatchTo<AppRunner>(new ToggleRunnerCommand(typeof(MailboxRunner), true, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false);
        if (opened && left.Reading is { } letter && GameRunners.FetchRunner<MailboxRunner>()?.MailboxModal is { } modal) modal.ShowView(letter, false);
        return opened;
    }

    public override async Task<bool> Run(RunnerTransitionType transition)
    {
        if (!await base.Run(transition)) return false;
        shownOn = GameRunners.ActiveScreenDefinition;
        Left = null;
        followingLink = null;
        MailboxModal?.ShowList(false);
        if (transition == RunnerTransitionType.Animated) await Wait.SecondsAsync(AnimationSeconds);
        return true;
    }

    public override async Task<bool> Stop(RunnerTransitionType transition)
    {
        // A navigation names its screen before it stops the runners the new screen has no place for.
        var active = GameRunners.ActiveScreenDefinition;
        Left = shownOn is { } from && (followingLink is not null || !ReferenceEquals(active, from))
            ? new MailboxLeft(from, active, followingLink ?? MailboxModal?.Reading, GameRunners.ScreensShown)
            : null;
        followingLink = null;
        if (transition == RunnerTransitionType.Animated)
        {
            MailboxModal?.Hide(true);
            await Wait.SecondsAsync(AnimationSeconds);
        }
        return await base.Stop(transition);
    }
}

/// <summary>
/// The mailbox put away by a change of screen: where it stood, what replaced it, the letter it showed, and the mark of
/// that change of screen (<see cref="GameRunners.ScreensShown"/>).
/// </summary>
public sealed record MailboxLeft(ScreenDefinition From, ScreenDefinition? To, MailboxEntryData? Reading, int Shown);
