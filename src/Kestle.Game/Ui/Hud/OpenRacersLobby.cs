using Kestle.Game.Racing;

namespace Kestle.Game.Ui.Hud;

/// <summary>The racing panel's way back into the current room: its lobby, its race or its end, as the room stands.</summary>
public sealed class OpenRacersLobby : AsyncButtonAction
{
    public override Task Action() => RacersScreenManager.WaitForRoomAndOpen(CancellationToken.None);
}
