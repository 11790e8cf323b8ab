/*
 * Checks how icon lists turn a sequence of data objects into entries made from a template. The
 * plain list is tested for its count, indexing, refresh event and clearing, and the reusable one
 * for keeping and hiding entries between assignments. A probe icon records what it was told to
 * draw, and a helper builds either kind of list with one permanent header child.
 */
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Ui.Framework.Lists;

namespace Kestle.Game.Tests.Ui.Framework;

/// <summary>
/// Keeps the text of its data at the last refresh, so a test can tell which object an entry drew;
/// null data reads as empty text.
/// </summary>
public sealed class ProbeIcon : Icon
{
    public string Drawn { get; private set; } = "";

    public override void Refresh() => Drawn = Data?.ToString() ?? "";
}

[Collection(GameStatics.Name)]
public sealed class IconListTests : IDisposable
{
    private readonly WindowFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_list_draws_one_entry_per_object_keeps_its_permanent_children_and_clears_on_no_data()
    {
        var (list, header) = Listed<List>();
        var refreshes = 0;
        list.OnRefresh.AddListener(() => refreshes++);

        list.Items = ["a", "b", "c"];
        Assert.Equal(3, list.Count);
        // The permanent header takes index 0, so the first entry answers at 1.
        Assert.Equal("a", ((ProbeIcon)list[1]!).Drawn);
        Assert.Null(list[3]);

        list.Items = null;
        Assert.Equal(0, list.Count);
        Assert.True(header.IsAlive());
        // One refresh for each assignment, the one to null included.
        Assert.Equal(2, refreshes);
    }

    [Fact]
    public void A_reusable_list_hides_entries_it_does_not_need_and_makes_only_the_missing_ones()
    {
        var (list, _) = Listed<ReusableList>();

        list.Items = ["1", "2", "3", "4", "5"];
        var first = list.cachedIcons.ToList();
        list.Items = ["6", "7"];
        Assert.Equal(5, list.cachedIcons.Count);
        // Five entries exist and two are needed, so three are hidden and kept for later.
        Assert.Equal(3, first.Count(icon => !icon.SceneObject.ActiveSelf));

        list.Items = ["1", "2", "3", "4", "5", "6", "7"];
        Assert.Equal(7, list.cachedIcons.Count);
        // Growing to seven brings back the same five entries in the same order and makes just two
        // more.
        Assert.Equal(first, list.cachedIcons.Take(5));
        Assert.All(list.cachedIcons, icon => Assert.True(icon.SceneObject.ActiveSelf));
    }

    [Fact]
    public void An_icon_that_is_not_in_the_list_has_no_index()
    {
        var (list, _) = Listed<List>();
        list.Items = ["a"];
        var stranger = fixture.Made(new SceneObject("Stranger", new RectTransform())).AddComponent<ProbeIcon>();

        Assert.Equal(-1, list.IndexOf(stranger));
        // Index 0 belongs to the header, which is not an icon.
        Assert.Equal(1, list.IndexOf(list.FirstIcon()!));
    }

    private (T List, SceneObject Header) Listed<T>() where T : List, new()
    {
        var template = fixture.Made(new SceneObject("Entry", new RectTransform())).AddComponent<ProbeIcon>();
        template.SceneObject.SetActive(false);
        template.SceneObject.SetActive(true);
        var root = fixture.Made(new SceneObject("List", new RectTransform()));
        var header = WindowFixture.Child(root, "Header");
        header.AddComponent<Image>();
        var list = root.AddComponent(new T { Template = template, PermanentListObjects = [header] });
        return (list, header);
    }
}
