using Kestle.Engine.Objects;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Racing.State;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The play screen's racing panel: while a teacher's race invitation waits, the class cup takes the join-by-code
/// button's place and the garage, grand prix and host buttons cannot be pressed. The way back to the race shows
/// while the child is in a race room.
/// </summary>
public sealed class RacersPanel : ManagedBehaviour
{
    [Authored] internal OpenGarage? _openGarage;
    [Authored] internal OpenClassCup? _openClassCup;
    [Authored] internal OpenGrandPrix? _openGrandPrix;
    [Authored] internal OpenHostGame? _openHostGameAction;
    [Authored] internal OpenEnterGameCode? _openEnterGameCode;
    // The way back into a race stands only while the child is in a room: with none it would lead nowhere.
    [Authored] internal OpenRacersLobby? _openRacersLobby;

    private bool _isClassCupAvailable;

    /// <summary>True while a teacher's race invitation waits for an answer.</summary>
    public bool IsClassCupAvailable => _isClassCupAvailable;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdateView();
        EventTerminal.Subscribe<RacersRoomHasChanged>(UpdateView);
        EventTerminal.Subscribe<RacersTeacherInvitationChanged>(UpdateView);
    }

    protected override void OnDisabled()
    {
        EventTerminal.Unsubscribe<RacersRoomHasChanged>(UpdateView);
        EventTerminal.Unsubscribe<RacersTeacherInvitationChanged>(UpdateView);
        base.OnDisabled();
    }

    /// <summary>Switches the buttons between the racing offer and the class cup.</summary>
    public void UpdateView()
    {
        if (!GameRunners.IsRunning<AppRunner>()) return;
        _isClassCupAvailable = RacersSessionManager.TeacherInvitation is not null;
        var offer = !_isClassCupAvailable;
        _openGarage?.ToggleInteractable(offer);
        _openGrandPrix?.ToggleInteractable(offer);
        _openEnterGameCode?.ToggleInteractable(offer);
        if (_openHostGameAction?.Button is { } host) host.Interactable = offer;
        if (_openClassCup.IsAlive()) _openClassCup!.SceneObject.SetActive(_isClassCupAvailable);
        if (_openEnterGameCode.IsAlive()) _openEnterGameCode!.SceneObject.SetActive(offer);
        if (_openRacersLobby.IsAlive()) _openRacersLobby!.SceneObject.SetActive(RacersGameManager.Model.GetRoom().IsValid);
    }
}
