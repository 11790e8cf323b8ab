using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Models;

namespace Kestle.Game.Accounts.Social;

/// <summary>A profile card that also shows the friend code; the player's own card in the social window is one.</summary>
public class ProfileWithFriendCodeItem : ProfileItem
{
    [Authored] public Label? friendCodeText;

    public override void SetData(object? data)
    {
        Fill(data as Profile).Forget("[ProfileItem] Showing a profile");
        WriteFriendCode(data as Profile);
    }

    // A missing code shows nothing: a stand-in code would be some other child's.
    protected void WriteFriendCode(Profile? profile)
    {
        if (friendCodeText.IsAlive()) friendCodeText!.Text = profile?.friend_code ?? "";
    }
}
