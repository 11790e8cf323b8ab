using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Ui.Framework.Scrolling;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Dev.Gallery;

/// <summary>A question and its explanation on a pager, as the question screen holds them: the down button invites the next part.</summary>
internal static class PagerPage
{
    public static void Show() => SampleDialog.ShowOverHome(() => OverWorld("GalleryCanvas", Build()));

    private static SceneObject Build()
    {
        var pager = Pager(new Vector2(1100, 520), out var behaviour,
            Column(Question("Mia has 3 red apples and 4 green apples. How many apples does she have?")),
            Column(Title("How to find it"), Text("Count the red apples, then count on with the green ones: 4, 5, 6, 7. She has 7 apples.")));
        // Built awake, as the gallery builds; it sleeps through the wiring check and wakes with the screen, as a window's parts do.
        pager.SetActive(false);
        var card = Card("Question", pager);
        card.AddComponent(new PagerShowcase { Pager = behaviour });
        return card.At(new(0.45f, 0.5f));
    }
}

/// <summary>Collects the pager's entries once it is laid out, as the question screen does after it changes them.</summary>
internal sealed class PagerShowcase : Component
{
    [Authored] public ScrollerSnapToEntryBehaviour Pager = null!;

    protected override void Start()
    {
        Pager.SceneObject.SetActive(true);
        Refresh().Forget("collecting the pager's entries");
    }

    // After the first layout pass, once the viewport has its height.
    private async Task Refresh()
    {
        await Wait.NextFrameAsync(DestroyCancellationToken);
        await Pager.RefreshContent();
    }
}
