/*
 * Builds the real parent dashboard, hands its child list screen a list of children and reads back
 * the cards that the recycling list has made. The screen appends a blank entry to the caller's own
 * list, and that entry becomes the add card. Cards exist only for what is in view, so a test must
 * settle the layout before reading cells and jump to a far index before looking there.
 */
using Kestle.Content.Accounts.Parents;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Canvas.Layout;
using Kestle.Game.Accounts.Parents;
using Kestle.Game.Models;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Ui.Framework;

namespace Kestle.Game.Tests.Accounts;

/// <summary>The parent dashboard's cards of children, laid out from the real content.</summary>
[Collection(GameStatics.Name)]
public sealed class ChildListTests : IDisposable
{
    private readonly WindowFixture windows = new(globalMin: 5);

    public void Dispose() => windows.Dispose();

    [Fact]
    public void A_long_list_of_children_scrolls_within_four_cards_and_ends_with_one_add_card()
    {
        var (screen, list) = Dashboard();
        var children = Enumerable.Range(1, 6).Select(Child).ToList();

        screen.DisplayChildList(children, () => { });
        // The second call gets a list that already ends in the blank entry. Six children must
        // still give 7 entries, not 8.
        screen.DisplayChildList(children, () => { });
        Settle(list);

        Assert.Equal(7, children.Count);
        Assert.True(string.IsNullOrEmpty(children[^1].user_name));
        Assert.InRange(((RectTransform)list.Transform).Rect.Width, 3.5f * list.CellSize, 4 * (list.CellSize + list.Spacing));
        Assert.True(list.ShownCells.Count < children.Count, "the list makes cards only for what is in view");
        Assert.Equal("Kid1 K", Shown(list, 0).NameText!.Text);

        list.JumpTo(children.Count - 1);
        var last = list.ShownCells[children.Count - 1];
        Assert.True(last.SceneObject.GetComponentInChildren<AddChildEntry>()!.SceneObject.ActiveSelf);
        // A cell carries both kinds of entry and shows one of them. The child entry is hidden
        // here, so the search must include inactive objects.
        Assert.False(last.SceneObject.GetComponentInChildren<ChildListEntry>(includeInactive: true)!.SceneObject.ActiveSelf);
        Assert.Equal("Kid5 K", Shown(list, 4).NameText!.Text);
    }

    [Fact]
    public void A_parent_without_children_sees_only_the_add_card_in_a_list_one_card_wide()
    {
        var (screen, list) = Dashboard();
        var children = new List<ChildDataModel>();

        screen.DisplayChildList(children, () => { });
        Settle(list);

        var only = Assert.Single(list.ShownCells);
        Assert.True(only.Value.SceneObject.GetComponentInChildren<AddChildEntry>()!.SceneObject.ActiveSelf);
        // Compared to one decimal place, since the width comes out of floating-point layout.
        Assert.Equal(list.CellSize, ((RectTransform)list.Transform).Rect.Width, 1);
    }

    private (ChildListScreen Screen, RecyclingList List) Dashboard()
    {
        var screen = windows.Made(ParentDashboardScene.Build()).GetComponentInChildren<ChildListScreen>()!;
        screen.Init();
        return (screen, screen.ChildListEnhancedScroller);
    }

    private static void Settle(RecyclingList list)
    {
        // The layout goes first because the list's width decides which cells are in view; the
        // reload then makes cards for that width.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)list.Transform.Root);
        list.Reload();
    }

    private static ChildListEntry Shown(RecyclingList list, int index) =>
        list.ShownCells[index].SceneObject.GetComponentInChildren<ChildListEntry>()!;

    private static ChildDataModel Child(int number) =>
        new() { f_name = "Kid" + number, l_initial = "K", user_name = "kid" + number };
}
