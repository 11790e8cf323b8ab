/*
 * Places pickups above platforms and keeps the ten-second clocks of the spring and the x2.
 * OnEnabled ties the methods to the event hub: a spawn request runs through GenerateNewPickup,
 * getClosestPlatformToPlayer and GeneratePickup, while a request left by setQA waits in showQAflag
 * until OnPlatformGenerated hears of a fitting new platform. The start methods raise a flag and
 * show a meter; OnUpdate then adds up frame time and, at ten seconds, lowers the flag, hides the
 * meter and tells the hub.
 */
using System.Numerics;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.VerticalJump;

/// <summary>
/// Sets the spring and the x2 on a simple platform just above the jumper when the jumper asks for one, and runs their
/// ten-second meters on the HUD, which stand still during a question break.
/// </summary>
public sealed class H_PickupObjectManager : ManagedBehaviour, IUpdateLoop
{
    public const int QA_PICKUP = 0;
    public const int SPRING_PICKUP = 1;

    [Authored] public H_PickupObject? qAPickupObject;
    [Authored] public H_SimplePickupObject? springPickupObject;
    [Authored] public H_SimplePickupObject? powerX2;
    public Slider? springMeter;
    public Slider? x2Meter;
    [Authored] public SceneObject? PlatformsParent;
    [Authored] public SceneObject? player;
    [Authored] public float pickupThreshold = 4f;

    public int platformCount;
    public float timeDifference;
    /// <summary>
    /// Taken from the scaled clock at the start, then moved on by frame deltas alone, so paused
    /// time does not count towards the spring.
    /// </summary>
    public float currentTime;
    public bool showQAflag;
    public bool startTimerFlag;
    public float startTime;
    public bool startX2TimerFlag;
    /// <summary>
    /// Holds elapsed seconds, not a moment on the clock: OnUpdate adds to it and sets it back to
    /// zero when the x2 runs out.
    /// </summary>
    public float startTimeX2;
    public Transform? generatedObject;
    public Transform[] platforms = [];
    /// <summary>
    /// The platform that last took a pickup from GenerateNewPickup; a request that picks it again
    /// is dropped, so two do not stack there.
    /// </summary>
    public Transform? lastPowerupPlatform;

    /// <summary>
    /// The handlers are kept in fields so that OnEnabled and OnDisabled add and remove the same
    /// delegates.
    /// </summary>
    private readonly Action<SceneObject, ePlatformType> platformGenerated;
    private readonly Action timerStarted;
    private readonly Action<int> newPickup;
    private readonly Action answered;
    private readonly Action x2Started;
    private readonly List<SceneObject> found = [];

    public H_PickupObjectManager()
    {
        platformGenerated = OnPlatformGenerated;
        timerStarted = startTimer;
        newPickup = GenerateNewPickup;
        answered = onAnswer;
        x2Started = startX2Time;
    }

    /// <summary>
    /// Drops the request, with no retry, when there are no platforms, when the chosen one had the
    /// last pickup or is a refill, or when the template is missing. The empty check has to come
    /// before the search, which reads platforms[0].
    /// </summary>
    public void GenerateNewPickup(int PType)
    {
        if (!PlatformsParent.IsAlive() || PlatformsParent!.Transform.ChildCount == 0) return;
        platforms = [.. PlatformsParent.Transform.Children];
        var target = getClosestPlatformToPlayer();
        if (target == lastPowerupPlatform || target.SceneObject.GetComponent<H_PlatformBase>() is { } platform && platform.IsRefill()) return;
        generatedObject = GeneratePickup(PType);
        if (generatedObject is not { } pickup) return;
        pickup.SetParent(target, keepWorldPose: false);
        pickup.LocalPosition = new Vector3(0f, 2f, 0f);
        // The scale is zero before the tween starts, so the pickup grows from nothing over one
        // second.
        pickup.LocalScale = Vector3.Zero;
        pickup.TweenScale(Vector3.One, 1f).SetEase(Ease.InOutSine);
        lastPowerupPlatform = target;
    }

    /// <summary>
    /// Any kind other than 0 and 1 gives the x2. The result is null when the chosen template is
    /// unset or no longer alive, and both callers then place nothing.
    /// </summary>
    public Transform? GeneratePickup(int kind)
    {
        SceneObject? template = kind switch
        {
            QA_PICKUP => qAPickupObject?.SceneObject,
            SPRING_PICKUP => springPickupObject?.SceneObject,
            _ => powerX2?.SceneObject,
        };
        if (!template.IsAlive()) return null;
        var copy = template!.Copy();
        copy.SetActive(true);
        return copy.Transform;
    }

    /// <summary>The last simple platform, in lay order, between the jumper and four units above it; else the first platform.</summary>
    public Transform getClosestPlatformToPlayer()
    {
        var candidate = platforms[0];
        var height = player.IsAlive() ? player!.Transform.Position.Y : 0f;
        foreach (var platform in platforms)
        {
            var y = platform.Position.Y;
            // Both bounds are strict and a later match replaces an earlier one. With the jumper at
            // 10 and a threshold of 4, simple platforms at 11 and then 13 give 13, while one at
            // exactly 14 is passed over.
            if (y > height && y < height + pickupThreshold && platform.SceneObject.GetComponent<H_PlatformType>() is { IsSimple: true })
            {
                candidate = platform;
                Log.Info("Closest Platform Updated");
            }
        }
        return candidate;
    }

    public void OnPlatformGenerated(SceneObject platformObject, ePlatformType platformType)
    {
        if (platformType != ePlatformType.Simple) return;
        platformCount++;
        if (!showQAflag || platformObject.GetComponent<H_PlatformBase>() is { } platform && platform.IsRefill()) return;
        // Lowered before the pickup is made, so one setQA yields at most one pickup; refill and
        // non-simple platforms return earlier and leave the request waiting.
        showQAflag = false;
        // The draw starts at 1, so it can give a spring or an x2 but not the question jar, whose
        // kind is 0.
        if (GeneratePickup(JumpRandom.Range(1, 3)) is not { } pickup) return;
        pickup.SetParent(platformObject.Transform, keepWorldPose: false);
        pickup.LocalPosition = new Vector3(0f, 2f, 0f);
    }

    public void setQA() => showQAflag = true;

    public void startTimer()
    {
        // Both times get the same value, so the elapsed time restarts at zero even if a spring is
        // already running.
        currentTime = startTime = (float)Time.ScaledTime;
        startTimerFlag = true;
        springMeter?.SceneObject.SetActive(true);
    }

    public void startX2Time()
    {
        x2Meter?.SceneObject.SetActive(true);
        startX2TimerFlag = true;
        if (H_GameManager.Instance is { } game) game.X2TimerActive = true;
        if (x2Meter is not null) x2Meter.Value = 1f;
        H_EventManager.Instance.OnX2Plant?.Invoke(true);
    }

    /// <summary>Either answer puts every question jar away.</summary>
    public void onAnswer()
    {
        foreach (var jar in SceneTags.FindAll(RovovEvarar.PlayerController.PICKUP_TAG, found))
        {
            var name = jar.Name.ToLowerInvariant();
            // The spring and the x2 are found by the same tag, so the name decides; the second
            // form is that of a copied jar.
            if (name is "jar" or "jar(clone)") jar.SetActive(false);
        }
    }

    public void OnUpdate(float delta)
    {
        // With no game manager the clocks run as if not paused.
        var paused = H_GameManager.Instance?.isPaused ?? false;
        if (startTimerFlag && !paused)
        {
            timeDifference = currentTime + delta - startTime;
            currentTime += delta;
            // The meter falls from 1 to 0: a spring started at 30 with currentTime now at 34 has
            // run 4 seconds and shows 0.6.
            if (springMeter is not null) springMeter.Value = 1f - (timeDifference / 10f);
            if (timeDifference >= 10f)
            {
                // The flag goes down before the event, so a listener that starts the timer again
                // is not undone. H_PlayerPickupController stops its wind on this event.
                startTimerFlag = false;
                springMeter?.SceneObject.SetActive(false);
                H_EventManager.Instance.onTimerEnd?.Invoke();
            }
        }
        if (startX2TimerFlag && !paused)
        {
            startTimeX2 += delta;
            if (x2Meter is not null) x2Meter.Value = 1f - (startTimeX2 / 10f);
            if (startTimeX2 >= 10f)
            {
                startTimeX2 = 0f;
                startX2TimerFlag = false;
                if (H_GameManager.Instance is { } game) game.X2TimerActive = false;
                x2Meter?.SceneObject.SetActive(false);
                H_EventManager.Instance.OnX2Plant?.Invoke(false);
            }
        }
    }

    protected override void OnEnabled()
    {
        var hub = H_EventManager.Instance;
        hub.OnPlatformGenerated += platformGenerated;
        hub.onTimerStart += timerStarted;
        hub.onSpawnPowerup += newPickup;
        hub.onCorrectAnswer += answered;
        hub.onInCorrectAnswer += answered;
        hub.OnX2TimeStart += x2Started;
    }

    protected override void OnDisabled()
    {
        if (!H_EventManager.Exists) return;
        var hub = H_EventManager.Instance;
        hub.OnPlatformGenerated -= platformGenerated;
        hub.onTimerStart -= timerStarted;
        hub.onSpawnPowerup -= newPickup;
        hub.onCorrectAnswer -= answered;
        hub.onInCorrectAnswer -= answered;
        hub.OnX2TimeStart -= x2Started;
    }

    protected override void OnStart()
    {
        platformCount = 0;
        currentTime = startTime = (float)Time.ScaledTime;
    }
}
