/*
 * Shows the flowers of a pillar and runs the timer for double points. Both are driven by events of
 * P_EventManager that OnStart subscribes to: EnabledFlower is a gate that a question closes and
 * either answer opens, while X2Plants starts a count that OnUpdate advances. OnUpdate also copies
 * the double-points state into P_GameManager and clears it there at the end.
 */
using System.Numerics;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Foundation.Frame;

namespace Kestle.Game.Arcade.Pillar;

/// <summary>
/// Flowers sprout on each pillar the player waters, but not while a question power-up's question is open; and the
/// double points of the x2 power-up last ten seconds of play, shown on their meter.
/// </summary>
public sealed class P_FlowerController : ManagedBehaviour, IUpdateLoop
{
    private const float X2Seconds = 10f;

    /// <summary>
    /// One gate for all pillars, although DisableFlowers is given a single one.
    /// </summary>
    public bool EnabledFlower = true;
    public Slider? X2PowerUp;
    public bool isX2PowerUp;
    /// <summary>
    /// Holds the seconds of play already used, counted up from zero, not a point in time.
    /// </summary>
    public float startTimeX2;

    private readonly Action<SceneObject> enable;
    private readonly Action<SceneObject> disable;
    private readonly Action toggle;
    private readonly Action x2;
    private bool subscribed;

    public P_FlowerController()
    {
        enable = EnableFlowers;
        disable = DisableFlowers;
        toggle = toggleEnabledFlowers;
        x2 = X2Plants;
    }

    /// <summary>Double points run.</summary>
    public bool X2TimerActive { get; set; }

    public void EnableFlowers(SceneObject pillar)
    {
        if (!EnabledFlower) return;
        // Comes before the lookup, so a pillar without a "Flowers" child still sounds.
        P_AudioManager.Instance?.PlaySFX(SFX_NAME.Sprout);
        if (GetChildWithName(pillar, "Flowers") is not { } flowers) return;
        flowers.SetActive(true);
        if (isX2PowerUp) flowers.Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Hides flowers already grown on this pillar, then closes the gate; toggleEnabledFlowers opens
    /// it again but does not bring these flowers back.
    /// </summary>
    public void DisableFlowers(SceneObject pillar)
    {
        GetChildWithName(pillar, "Flowers")?.SetActive(false);
        EnabledFlower = false;
    }

    public void toggleEnabledFlowers() => EnabledFlower = true;

    /// <summary>Double points for ten seconds from now, however much of a running ten was left.</summary>
    public void X2Plants()
    {
        X2PowerUp?.SceneObject.SetActive(true);
        X2TimerActive = true;
        isX2PowerUp = true;
        startTimeX2 = 0f;
    }

    /// <summary>
    /// During a running count this gives the full ten seconds again; it does not start or stop the
    /// count.
    /// </summary>
    public void ResetTimer() => startTimeX2 = 0f;

    public static SceneObject? GetChildWithName(SceneObject obj, string name) => obj.Transform.Find(name)?.SceneObject;

    public void OnUpdate(float delta)
    {
        // A paused game holds the count where it is. With no game manager the count still runs.
        if (!isX2PowerUp || P_GameManager.Instance is { isPaused: true }) return;
        startTimeX2 += delta;
        // The meter empties as time passes: 2.5 seconds used gives 1 - 2.5 / 10 = 0.75.
        if (X2PowerUp is { } meter) meter.Value = 1f - (startTimeX2 / X2Seconds);
        if (P_GameManager.Instance is { } game) game._x2PoweupActive = X2TimerActive;
        // Past this line the ten seconds are used up, and the count, the meter and the flags are
        // all reset so that the next power-up starts afresh.
        if (startTimeX2 < X2Seconds) return;
        startTimeX2 = 0f;
        X2PowerUp?.SceneObject.SetActive(false);
        X2TimerActive = false;
        isX2PowerUp = false;
        if (P_GameManager.Instance is { } over) over._x2PoweupActive = false;
    }

    protected override void OnStart()
    {
        // Without a hub not even the static event is subscribed, so subscribed covers all five
        // handlers together.
        if (P_EventManager.Instance is not { } hub) return;
        hub.EnableFlowers += enable;
        P_EventManager.DisableFlowers += disable;
        hub.CorrectAnswer += toggle;
        hub.IncorrectAnswer += toggle;
        hub.X2PowerUp += x2;
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (!subscribed) return;
        subscribed = false;
        // Static, so it must be released even when the hub is already gone, or it would keep
        // calling this destroyed controller.
        P_EventManager.DisableFlowers = (P_EventManager.DisableFlowers - disable)!;
        if (P_EventManager.Instance is not { } hub) return;
        hub.EnableFlowers -= enable;
        hub.CorrectAnswer -= toggle;
        hub.IncorrectAnswer -= toggle;
        hub.X2PowerUp -= x2;
    }
}
