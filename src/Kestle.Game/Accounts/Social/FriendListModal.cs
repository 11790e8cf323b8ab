using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Models;
using Kestle.Game.Ui.Framework;

namespace Kestle.Game.Accounts.Social;

/// <summary>
/// The small window from which the player picks one friend for a joint activity: its header, and one row a friend,
/// online friends first, made from the row template of the activity. Closing it turns its runner off.
/// </summary>
public class FriendListModal : Modal
{
    [Authored] public Label? headerText;
    [Authored] public RectTransform? listContent;
    [Authored] public SceneObject? emptyOverlay;
    /// <summary>The words of the empty list; the layout's own words say the child has no friends yet.</summary>
    [Authored] public Label? emptyText;
    /// <summary>The empty list's words when the one friend left out is the host of the island it is opened on.</summary>
    [Authored] public string onlyHostWords = "You're on {0}'s island!\n{0} is your only buddy so far.";
    [Authored] public Label? noticeText;

    private SceneObject? itemTemplate;
    private string? leftOutCode;
    private string? noFriendsWords;
    private readonly List<SceneObject> rows = [];

    public IReadOnlyList<SceneObject> Rows => rows;

    /// <summary>The line under the list: why the last thing asked of a friend did not happen, or empty.</summary>
    public string Notice => noticeText.IsAlive() ? noticeText!.Text : "";

    /// <summary>Writes <paramref name="text"/> under the list, or clears the line with an empty text.</summary>
    public void ShowNotice(string text)
    {
        if (noticeText.IsAlive()) noticeText!.Text = text;
    }

    /// <summary>
    /// Sets the header and the template of the friend rows, and lists the friends again, all but the one whose code is
    /// <paramref name="leftOut"/> (the host of the island a visit list is opened on).
    /// </summary>
    public void InitializeUI(string header, SceneObject? template, string? leftOut = null)
    {
        if (headerText.IsAlive()) headerText!.Text = header;
        itemTemplate = template;
        leftOutCode = leftOut;
        ShowNotice("");
        Refresh();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventTerminal.Subscribe<OnSocialDataBaseUpdated>(Refresh);
    }

    protected override void OnDisabled()
    {
        EventTerminal.Unsubscribe<OnSocialDataBaseUpdated>(Refresh);
        base.OnDisabled();
    }

    public override void CloseModal()
    {
        base.CloseModal();
        GameRunners.DispatchTo<AppRunner>(
            new ToggleRunnerCommand(typeof(FriendListRunner), false, RunnerUtils.OverlayLoadingScreen_RUNNER_TRANSITION), false)
            .Forget("[FriendListModal] Closing");
    }

    /// <summary>Leaves the window for the friends screen.</summary>
    public void GoToBuddyList()
    {
        Audio_Manager.Instance.playSound(Audio_Manager.SoungGrpName.UI_SFX, Audio_Manager.UI_SFX.buttonClick);
        GameRunners.DispatchTo<AppRunner>(
            new NavigateToScreenCommand(AppScreenDefinitionProvider.BuddyListScreenDefinition, RunnerUtils.OverlayLoadingScreen_Instant_RUNNER_TRANSITION), false)
            .Forget("[FriendListModal] Opening the friends screen");
    }

    private void ShowEmptyWords(Profile? host)
    {
        if (!emptyText.IsAlive()) return;
        noFriendsWords ??= emptyText!.Text;
        emptyText!.Text = host is null ? noFriendsWords : string.Format(System.Globalization.CultureInfo.InvariantCulture, onlyHostWords, host.character_name);
    }

    private void Refresh()
    {
        foreach (var row in rows)
        {
            if (row.IsAlive()) row.Destroy();
        }
        rows.Clear();
        // Online friends first, each group in the data base's own order.
        var all = (UserDataBaseProvider.SocialDataBase?.UserFriends ?? []).Where(friend => friend.isFriend).ToList();
        var friends = all.Where(friend => leftOutCode is null || friend.friend_code != leftOutCode)
            .OrderByDescending(friend => friend.online).ToList();
        emptyOverlay?.SetActive(friends.Count == 0);
        // A list empty only because the host is left out does not tell the child it has no friends.
        var host = friends.Count == 0 ? all.FirstOrDefault(friend => friend.friend_code == leftOutCode) : null;
        ShowEmptyWords(host);
        if (!itemTemplate.IsAlive() || !listContent.IsAlive()) return;
        foreach (var friend in friends)
        {
            var row = itemTemplate!.Copy(listContent);
            row.SetActive(true);
            row.GetComponent<BaseItem>()?.SetData(friend);
            rows.Add(row);
        }
    }
}
