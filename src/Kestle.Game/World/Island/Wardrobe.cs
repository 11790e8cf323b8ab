using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Timelines;
using Kestle.Game.Items.World;

namespace Kestle.Game.World.Island;

/// <summary>A wardrobe whose doors open when a character uses it and close when the character is done, never behind the loading screen.</summary>
public class Wardrobe : PropObject
{
    [Authored] public TimelineAsset? openAnimation;
    [Authored] public TimelineAsset? closeAnimation;

    private bool closeAnimationWhenPossible;

    public void OpenAnimation() => PlayOnly(openAnimation);

    public void CloseAnimation() => PlayOnly(closeAnimation);

    /// <summary>Closes the doors a little later, at the first frame the loading screen does not hide them.</summary>
    public void CloseAnimationWhenPossible() => CloseLater().Forget("closing the wardrobe");

    protected override void OnUpdate(float delta)
    {
        if (!closeAnimationWhenPossible || (App.Startup.AppContext.Exists && App.Startup.AppContext.IsLoaderShown())) return;
        closeAnimationWhenPossible = false;
        CloseAnimation();
    }

    private async Task CloseLater()
    {
        await Wait.SecondsAsync(0.2);
        closeAnimationWhenPossible = true;
    }

    private void PlayOnly(TimelineAsset? timeline)
    {
        if (TimelinePlayer is not { } player) return;
        player.Stop();
        if (timeline != null) player.Play(timeline);
    }
}
