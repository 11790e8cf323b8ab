using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tasks;
using Kestle.Events;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.App.Startup.GameState.Arcade;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.Pillar;

/// <summary>
/// The pillar game's rules: the score of each landing, the power-ups laid on pillars ahead every twelve seconds, double
/// points, the question a question power-up or the refill button asks and the answer that ends it, and the game over.
/// </summary>
public sealed class P_GameManager : ManagedBehaviour, IFixedUpdateLoop
{
    /// <summary>Pillars not landed on yet carry this tag; a landing gives them <see cref="LandedTag"/>.</summary>
    public const string RespawnTag = "Respawn";
    public const string LandedTag = "Respawn1";

    // How often and when within the period a power-up is laid, in seconds of game time.
    private const double PowerupPeriod = 12.0;
    private const double PowerupAt = 2.0;

    // A mystery box floats ahead every half minute of game time, the first twenty seconds in, while none is out; one
    // this far behind the camera is out of sight and goes.
    private const double MysteryBoxPeriod = 30.0;
    private const double MysteryBoxAt = 20.0;
    private const float MysteryBoxGoneBehind = 20f;

    private static P_GameManager? instance;

    [Authored] public int TRAJECTORY_POWERUP;
    [Authored] public int EXTRA_LIFE_POWERUP = 1;
    [Authored] public int QA_POWERUP = 5;
    [Authored] public int X2_POWERUP = 3;
    [Authored] public SceneObject? mainPlayer;
    [Authored] public SceneObject? TelescopePowerupMeter;
    [Authored] public P_FlowerController? FlowerController;
    [Authored] public SceneObject? MysteryBoxPowerup;
    [Authored] public VirtualCamera? VCam;

    /// <summary>The parent of the live pillars, in the order they were laid; the power-ups are laid among them.</summary>
    [Authored] public Transform? pillarParent;

    public bool MysteryBoxPresent;
    private SceneObject? mysteryBox;

    /// <summary>The mystery box out now, if any.</summary>
    public SceneObject? MysteryBox => mysteryBox;
    public int currentScore;
    public bool _x2PoweupActive;
    public bool isPaused;
    public bool isOver;
    public Vector3 QARespawnPos;

    /// <summary>Fixed steps since the game began: game time counted whole, so the power-up's moment is met exactly.</summary>
    public long fixedSteps;

    private readonly Action<PillarType> landed;
    private readonly Action spawnPowerup;
    private readonly Action<bool> telescope;
    private readonly Action fall;
    private readonly Action<Vector3> qaRespawn;
    private readonly Action x2;
    private readonly Action qaPickup;
    private readonly OnEventDelegate<OnFinishedQuestion> answered;
    private readonly List<Transform> unvisited = [];
    private bool subscribed;

    public P_GameManager()
    {
        landed = OnLand;
        spawnPowerup = SpawnPowerup;
        telescope = SetTelescopePowerUpMeter;
        fall = DisableTelescopePowerup;
        qaRespawn = setQARespawnPos;
        x2 = X2PowerUp;
        qaPickup = QaPickup;
        answered = ArcadeQaAnswered;
    }

    public static P_GameManager? Instance => instance.IsAlive() ? instance : null;

    public SceneObject? MainPlayer => mainPlayer;

    public VirtualCamera? VirtualCamera => VCam;

    /// <summary>Holds the game for a question, or lets the player go: still for a quarter second, then free.</summary>
    public void PauseGame(bool pause)
    {
        if (pause)
        {
            isPaused = true;
            P_AudioManager.Instance?.StopLowWaterSFX();
            return;
        }
        if (Body() is { } body)
        {
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
            body.Constraints = RigidbodyConstraints2D.None;
            body.Constraints = RigidbodyConstraints2D.FreezeRotation;
            isPaused = false;
            Unfreeze(body).Forget("releasing the player after a question");
            return;
        }
        isPaused = false;
    }

    /// <summary>The run is over; only the first call counts.</summary>
    public void GameOver()
    {
        if (isOver) return;
        isOver = true;
        P_EventManager.Instance?.OnGameOver();
    }

    /// <summary>Lays one power-up of a drawn kind on a pillar ahead, unless that pillar already shows another kind.</summary>
    public void SpawnPowerup()
    {
        unvisited.Clear();
        if (pillarParent is { } pillars)
        {
            // A pillar jumped over stays unvisited behind the Kestle, which jumps only forward: a power-up laid there
            // would never be met, so only the pillars still ahead of it count.
            var from = mainPlayer is { } player ? player.Transform.Position.X : float.NegativeInfinity;
            foreach (var pillar in pillars.Children)
                if (pillar.SceneObject.ActiveInHierarchy && pillar.SceneObject.Tag == RespawnTag && pillar.Position.X > from) unvisited.Add(pillar);
        }
        // The first pillar ahead never gets one; with fewer than two ahead there is nowhere to lay it.
        if (unvisited.Count < 2) return;
        var chosen = unvisited[PillarRandom.Range(1, unvisited.Count)];
        var kind = PillarRandom.Range(0, 4);
        Log.Info("Powerup:" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (chosen.Find("Powerups") is not { } holder) return;
        SceneObject?[] children =
        [
            holder.Find("TelescopePowerup")?.SceneObject, holder.Find("ExtraLifePowerup")?.SceneObject,
            holder.Find("QAPowerup")?.SceneObject, holder.Find("X2Powerup")?.SceneObject,
        ];
        var pick = kind == TRAJECTORY_POWERUP ? 0 : kind == EXTRA_LIFE_POWERUP ? 1 : kind == QA_POWERUP ? 2 : kind == X2_POWERUP ? 3 : -1;
        if (pick < 0) return;
        for (var other = 0; other < children.Length; other++)
            if (other != pick && children[other] is { ActiveSelf: true }) return;
        for (var child = 0; child < children.Length; child++) children[child]?.SetActive(child == pick);
    }

    /// <summary>One point a landing, two with double points; a landing off a refill station may call the trash cloud.</summary>
    public void UpdateScore(bool isX2, bool baddieSpawnable)
    {
        currentScore += _x2PoweupActive ? 2 : 1;
        P_EventManager.Instance?.OnScoreUpdated(currentScore);
        if (baddieSpawnable && currentScore % 13 == 12) P_EventManager.SpawnBaddie();
    }

    public void OnLand(PillarType pillarType) => UpdateScore(false, pillarType != PillarType.RefillStation);

    /// <summary>A question power-up or the refill button: the arcade asks its question and the game waits for the answer.</summary>
    public void QaPickup()
    {
        Log.Info("QA object pickup");
        GameRunners.FetchRunner<ArcadeGameRunner>()?.ArcadeGameController?.SetState(ArcadeGameMachineStates.AnsweringQuestion, false);
        PauseGame(true);
    }

    public void ArcadeQaAnswered(OnFinishedQuestion onFinishedQuestion)
    {
        if (onFinishedQuestion.correct) onCorrectAnswer();
        else onIncorrectAnswer();
    }

    public void onCorrectAnswer()
    {
        PauseGame(false);
        P_EventManager.Instance?.OnCorrectAnswer();
    }

    public void onIncorrectAnswer()
    {
        PauseGame(false);
        P_EventManager.Instance?.OnIncorrectAnswer();
    }

    public void X2PowerUp() => _x2PoweupActive = FlowerController?.X2TimerActive ?? false;

    public void SetTelescopePowerUpMeter(bool flag) => TelescopePowerupMeter?.SetActive(flag);

    /// <summary>A fall always ends the telescope.</summary>
    public void DisableTelescopePowerup() => P_EventManager.Instance?.OnTelescopePowerUp(false);

    public void setQARespawnPos(Vector3 position) => QARespawnPos = position;

    public void SpawnMysteryBox()
    {
        if (MysteryBoxPresent || MysteryBoxPowerup is not { } template || Camera.Main is not { } camera) return;
        var box = template.Copy(template.Transform.Parent?.Parent);
        box.Transform.Position = camera.Transform.Position + new Vector3(1.6f, 1.3f, 10f);
        box.Transform.Rotation = template.Transform.Rotation;
        box.SetActive(true);
        mysteryBox = box;
        MysteryBoxPresent = true;
    }

    // The box left far behind goes, and with it the mark that one is out.
    private void RemovePassedMysteryBox()
    {
        if (mysteryBox is not { } box) return;
        if (box.IsAlive() && Camera.Main is { } camera && box.Transform.Position.X > camera.Transform.Position.X - MysteryBoxGoneBehind) return;
        if (box.IsAlive()) box.Destroy();
        mysteryBox = null;
        setMysteryBoxPresent();
    }

    public void setMysteryBoxPresent() => MysteryBoxPresent = false;

    public void onLand(SceneObject pillar) => pillar.Tag = LandedTag;

    public static SceneObject? GetChildWithName(SceneObject? obj, string name) => obj?.Transform.Find(name)?.SceneObject;

    /// <summary>Every twelve seconds of game time, two seconds into the period, a power-up is laid; every thirty, a mystery box floats ahead.</summary>
    public void OnFixedUpdate(float delta)
    {
        fixedSteps++;
        var step = (double)Time.FixedDeltaTime;
        var period = (long)Math.Round(PowerupPeriod / step);
        if (period > 0 && fixedSteps % period == (long)Math.Round(PowerupAt / step)) P_EventManager.Instance?.OnSpawnPowerUp();
        RemovePassedMysteryBox();
        var boxPeriod = (long)Math.Round(MysteryBoxPeriod / step);
        if (boxPeriod > 0 && fixedSteps % boxPeriod == (long)Math.Round(MysteryBoxAt / step)) SpawnMysteryBox();
    }

    // Its waking starts the run's draws: every first run after the game opened drew the same power-ups in the same
    // order, three double points before anything else.
    protected override void OnAwake()
    {
        instance = this;
        isOver = false;
        PillarRandom.StartRun();
    }

    protected override void OnStart()
    {
        if (P_EventManager.Instance is not { } hub) return;
        hub.SpawnPowerup += spawnPowerup;
        hub.TelescopePowerUp += telescope;
        hub.Fall += fall;
        P_EventManager.QARespawn += qaRespawn;
        hub.Land += landed;
        hub.X2PowerUp += x2;
        hub.QAPowerUp += qaPickup;
        EventTerminal.Subscribe(answered);
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (subscribed)
        {
            subscribed = false;
            P_EventManager.QARespawn = (P_EventManager.QARespawn - qaRespawn)!;
            EventTerminal.Unsubscribe(answered);
            if (P_EventManager.Instance is { } hub)
            {
                hub.SpawnPowerup -= spawnPowerup;
                hub.TelescopePowerUp -= telescope;
                hub.Fall -= fall;
                hub.Land -= landed;
                hub.X2PowerUp -= x2;
                hub.QAPowerUp -= qaPickup;
            }
        }
        if (instance == this) instance = null;
    }

    private Rigidbody2D? Body() => mainPlayer.IsAlive() ? mainPlayer!.GetComponent<Rigidbody2D>() : null;

    private async Task Unfreeze(Rigidbody2D body)
    {
        Log.Info("Unfreeze Called");
        body.Constraints = RigidbodyConstraints2D.FreezeAll;
        if (!await Wait.TrySecondsAsync(0.25, DestroyCancellationToken) || !body.IsAlive()) return;
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
    }
}
