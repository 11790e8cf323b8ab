using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;
using Quillon;

namespace Kestle.Game.Accounts.Profiles;

/// <summary>
/// The profile screen's window: one player's card (character name, level and friend code) beside that player's
/// character, with a way to the name editor on the player's own profile and a way back. Its controller does the work.
/// </summary>
public class ProfileUI : Widget
{
    [Authored] public Label? userProfileTitle;
    [Authored] public Label? characterNameText;
    [Authored] public Label? levelText;
    [Authored] public Label? friendCodeText;
    [Authored] public Button? editNameBtn;
    [Authored] public Button? backBtn;

    /// <summary>The showcase character, taken from the profile runner each time the window opens.</summary>
    public Character? character;

    private ProfileController? _controller;

    public ProfileController? Controller => _controller;

    /// <summary>The profile shown; none until one has loaded.</summary>
    public Profile? ProfileViewing => _controller?.ProfileInUse;

    public override void Init()
    {
        base.Init();
        _controller ??= new ProfileController(this);
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        _controller?.Initialize().Forget("opening the profile");
    }

    public override void Hide(bool IsPlayTween)
    {
        base.Hide(IsPlayTween);
        _controller?.UnInitialize();
    }

    public void SetUserProfileTitle(string text)
    {
        if (userProfileTitle.IsAlive()) userProfileTitle!.Text = text;
    }

    /// <summary>Writes the card: the name, the level and the friend code of <paramref name="profile"/>.</summary>
    public void SetCard(Profile profile)
    {
        if (characterNameText.IsAlive()) characterNameText!.Text = profile.character_name ?? "";
        if (levelText.IsAlive()) levelText!.Text = "Level " + profile.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (friendCodeText.IsAlive()) friendCodeText!.Text = string.IsNullOrEmpty(profile.friend_code) ? "" : "Friend code " + profile.friend_code;
    }
}
