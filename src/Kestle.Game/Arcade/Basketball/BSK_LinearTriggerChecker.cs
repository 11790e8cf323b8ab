using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Basketball;

/// <summary>
/// Turns a ball through the hoop into a basket: the rings must be passed top to bottom, in order, and a ring passed
/// switches off until the checker is armed again, so a chain completes at most once an arming and a ball from below
/// completes nothing.
/// </summary>
public sealed class BSK_LinearTriggerChecker : ManagedBehaviour
{
    // The checker arms itself this long after it is asked to, in game time.
    private const float RearmSeconds = 0.5f;

    [Authored] public Collider[] colliders = [];
    [Authored] public CanvasEvent OnComplete = new();

    public int Count;
    public bool Done;

    protected override void OnEnabled() => Reset();

    /// <summary>Arms the chain half a second from now; every call arms it once.</summary>
    public void Reset() => Rearm(SceneObject.DestroyCancellationToken).Forget("arming the hoop");

    /// <summary>A ring of the chain reports the ball; only the ring expected next counts.</summary>
    public void UpdateCount(Collider collider)
    {
        var expected = Count < colliders.Length ? colliders[Count] : null;
        Log.Info(collider.SceneObject.Name + " " + (expected?.SceneObject.Name ?? "none"));
        if (!ReferenceEquals(collider, expected)) return;
        collider.Enabled = false;
        Count++;
        if (Count < colliders.Length) return;
        Log.Info("Invoking IsBasket!");
        OnComplete.Invoke();
        Count = 0;
        Done = true;
    }

    private async Task Rearm(CancellationToken token)
    {
        if (!await Wait.TrySecondsAsync(RearmSeconds, token)) return;
        Count = 0;
        Done = false;
        foreach (var ring in colliders)
        {
            if (ring.IsAlive()) ring.Enabled = true;
        }
    }
}
