/*
 * Switches between two child screens so that one shows at a time, starting from the list at each
 * Show. The list's add card leads to ShowAddChild; from there a finished registration goes through
 * Reload, and closing goes straight back to ShowChildList. The children come from ParentDataBase,
 * which ReloadAsync refreshes.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Utils;
using Kestle.Game.Data;
using Quillon;

namespace Kestle.Game.Accounts.Parents;

/// <summary>The parent account's home: the list of the parent's children, and the screen that adds one.</summary>
public sealed class ParentDashboardWidget : Widget
{
    private const float PopSeconds = 0.2f;

    [Authored] internal ChildListScreen _childListScreen = null!;
    [Authored] internal AddChildScreen _addChildScreen = null!;

    public ChildListScreen ChildList => _childListScreen;

    public override void Init()
    {
        base.Init();
        _addChildScreen.Init();
        _childListScreen.Init();
    }

    public override void Show(bool IsPlayTween)
    {
        base.Show(IsPlayTween);
        ShowChildList();
    }

    public void ShowChildList()
    {
        if (_addChildScreen.SceneObject.ActiveSelf) _addChildScreen.Hide(false);
        _childListScreen.Show(true);
        // DisplayChildList puts its empty add entry into the very list it receives; without a
        // parent database a new list takes its place and shows the add card alone.
        _childListScreen.DisplayChildList(UserDataBaseProvider.ParentDataBase?.ChildDataModels ?? [], ShowAddChild);
        if (_childListScreen.CanvasGroup is { } list) _ = TweenUtils.KES_Popup(list, close: false, PopSeconds);
    }

    public void ShowAddChild()
    {
        if (_childListScreen.SceneObject.ActiveSelf) _childListScreen.Hide(false);
        _addChildScreen.Show(true);
        _addChildScreen.PromptUserToAddChild(Reload, ShowChildList);
        if (_addChildScreen.CanvasGroup is { } add) _ = TweenUtils.KES_Popup(add, close: false, PopSeconds);
    }

    // A child was added: the children are fetched again, and the list shows them when that worked.
    private void Reload() => ReloadAsync().Forget("reloading the children");

    private async Task ReloadAsync()
    {
        BlockRaycasts(false);
        // Without a parent database nothing is awaited and loaded is false.
        var loaded = UserDataBaseProvider.ParentDataBase is { } parent && await parent.Load(CancellationToken.None);
        if (IsGone()) return;
        // After a failed load the add screen stays in view, and input opens again either way.
        if (loaded) ShowChildList();
        BlockRaycasts(true);
    }
}
