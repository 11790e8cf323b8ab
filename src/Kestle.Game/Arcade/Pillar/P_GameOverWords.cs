using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Pillar;

/// <summary>
/// "Game over" over the view once the last heart is gone: the Kestle has fallen out of sight by then, and only the
/// words tell the child that the run is over while the pillars drift on before the results.
/// </summary>
public sealed class P_GameOverWords : ManagedBehaviour
{
    [Authored] public SceneObject? words;

    private readonly Action show;
    private bool subscribed;

    public P_GameOverWords() => show = Show;

    public void Show() => words?.SetActive(true);

    protected override void OnStart()
    {
        words?.SetActive(false);
        if (P_EventManager.Instance is not { } hub) return;
        hub.GameOver += show;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (!subscribed || P_EventManager.Instance is not { } hub) return;
        subscribed = false;
        hub.GameOver -= show;
    }
}
