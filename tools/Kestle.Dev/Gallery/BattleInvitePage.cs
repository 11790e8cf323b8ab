using Kestle.Content.Battle.Social;

namespace Kestle.Dev.Gallery;

/// <summary>The windows of battles between children over the home screen: an invitation waiting, and the search for an opponent.</summary>
internal static class BattleInvitePage
{
    public static void ShowInvite() => SampleDialog.ShowOverHome(() =>
    {
        var layer = BattleInviteWindows.BuildInvite(out var window);
        window.SceneObject.SetActive(true);
        window._animationObject.SetActive(true);
        window._profileNameText.Text = " CuriousFriendlyDragon";
        // Held still: in play the window's own step runs the ring down from the sending.
        window.Enabled = false;
        window._loaderFill.FillAmount = 0.62f;
        window._dotsAnimateText.Text = "..";
        return layer;
    });

    /// <summary>The same window once the friend has accepted.</summary>
    public static void ShowAccepted() => SampleDialog.ShowOverHome(() =>
    {
        var layer = BattleInviteWindows.BuildInvite(out var window);
        window.SceneObject.SetActive(true);
        window._animationObject.SetActive(true);
        window._profileNameText.Text = " CuriousFriendlyDragon";
        window._waitingObject.SceneObject.SetActive(false);
        window._acceptedObject.SceneObject.SetActive(true);
        window._acceptedObject.Alpha = 1f;
        return layer;
    });

    public static void ShowMatchmaking() => SampleDialog.ShowOverHome(() =>
    {
        var layer = BattleInviteWindows.BuildMatchmaking(out var window);
        window.SceneObject.SetActive(true);
        window.dotsAnimateText.Text = "...";
        return layer;
    });
}
