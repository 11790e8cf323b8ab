using Kestle.Game.App.Runners;

namespace Kestle.Game.Ui.Hud;

/// <summary>The play screen's challenge-a-friend button: busy until the friend list has opened on its pet-battle category.</summary>
public sealed class OpenBattleAFriend : AsyncButtonAction
{
    public override async Task Action()
    {
        ToggleInteractability(false);
        await FriendListRunner.PreloadPPBInvite();
        ToggleInteractability(true);
    }
}
