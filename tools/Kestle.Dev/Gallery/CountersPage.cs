using Kestle.Content.Icons;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Ui.Framework.Widgets;
using static Kestle.Content.Kit.Ui;

namespace Kestle.Dev.Gallery;

/// <summary>A rank card: stars counting up to three of five, the racers still to beat on a live counter, and a message that waits.</summary>
internal static class CountersPage
{
    public static void Show() => SampleDialog.ShowOverHome(() => OverWorld("GalleryCanvas", Build()));

    private static SceneObject Build()
    {
        var card = Card("Rank",
            Title("Your rank"),
            StarRow(5, out var stars),
            Row(LiveCounter(Icon.Friends, "+5", out var racers)),
            WaitingText("Finding racers", out _));
        card.AddComponent(new CounterShowcase { Stars = stars, Racers = racers });
        return card.At(new(0.5f, 0.5f));
    }
}

/// <summary>Plays what a player would have just seen: two stars shown, the third popping in, one racer passed.</summary>
internal sealed class CounterShowcase : Component
{
    [Authored] public StarsDisplayObject Stars = null!;
    [Authored] public AnimatedLabelDisplay Racers = null!;

    protected override void Start() => Play().Forget("showing the rank card");

    private async Task Play()
    {
        await Stars.UpdateStars(2, animate: false, DestroyCancellationToken);
        var counting = Stars.UpdateStars(3, animate: true, DestroyCancellationToken);
        await Racers.UpdateLabel("+4", animated: true, DestroyCancellationToken);
        await counting;
    }
}
