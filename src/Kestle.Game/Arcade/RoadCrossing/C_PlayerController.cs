using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Frames;
using Kestle.Engine.Input;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Tweens;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>
/// The child's Kestle on the road: arrows hop it a cell of two units at a time, and what it lands on decides the rest.
/// Ground scores a point and costs a drop of water, a refill station stops for a question, a log carries it, water and
/// skateboards end the run, and so does an empty water bar.
/// </summary>
public sealed partial class C_PlayerController : Component
{
    public const string PlayerTag = "Player";

    private const float LowWater = 0.3f;
    private static readonly Color LowColour = Color.Hex("#FF5B00");
    private static readonly Color FullColour = Color.Hex("#00FFFF");

    public static C_PlayerController? instance { get; private set; }

    [Authored] public SceneObject? splashTemplate;
    [Authored] public float playerStep = 1;
    [Authored] public float smoothMove = 10;
    [Authored] public float jumpForce = 10;
    [Authored] public float maxJump = 20;
    public float currentJump;
    [Authored] public Label? score;
    [Authored] public Slider? healthBar;
    [Authored] public Graphic? refillImage;
    public Vector3 targetPosition;
    public Vector3 currentVelocity;
    public Vector3 direction = Vector3.UnitZ;
    public Character? character;
    public GameManager? _instance;
    public bool input = true;
    public bool isCamStop;
    public bool isHealth = true;
    public bool isFreeze;
    public float waitTime;

    private readonly Action correctAnswer;
    private readonly Action answered;
    private readonly Action<bool> freeze;
    private Rigidbody? body;
    private Transform? home;

    public C_PlayerController()
    {
        correctAnswer = OnCorrectAnswer;
        answered = RestartIdle;
        freeze = OnGameFreeze;
    }

    public Character? Character => character;

    public void UpdateHudReferences(Slider? health, Graphic? fillImage, Label? scoreText)
    {
        healthBar = health;
        refillImage = fillImage;
        score = scoreText;
        // The HUD may arrive after the player started: it shows the water as it stands.
        if (healthBar.IsAlive()) healthBar!.Value = maxJump > 0 ? Math.Min(1f, currentJump / maxJump) : 0f;
        if (score.IsAlive()) score!.Text = (_instance?.score ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (refillImage.IsAlive()) refillImage!.Color = isHealth ? FullColour : LowColour;
    }

    public void OnGameFreeze(bool frozen) => isFreeze = frozen;

    /// <summary>
    /// While a question shows the view is pushed no further, and after it, right or wrong, the Kestle has its whole
    /// second before the view moves on.
    /// </summary>
    public void RestartIdle()
    {
        waitTime = 0;
        isCamStop = false;
    }

    public float GetHealthBarValue() => healthBar.IsAlive() ? healthBar!.Value : currentJump / maxJump;

    public static int Binarize(float value, float threshold) => value >= threshold ? 1 : value <= -threshold ? -1 : 0;

    protected override void Start()
    {
        _instance = GameManager.Instance;
        body = SceneObject.GetComponent<Rigidbody>();
        character = SceneObject.GetComponentInChildren<Character>();
        home = Transform.Parent;
        instance = this;
        currentJump = maxJump;
        if (healthBar.IsAlive()) healthBar!.Value = 1f;
        targetPosition = Transform.Position;
        direction = Vector3.UnitZ;
        EventManager.onCorrectAnswer += correctAnswer;
        EventManager.onQuestionAsked += answered;
        EventManager.onCorrectAnswer += answered;
        EventManager.onInCorrectAnswer += answered;
        EventManager.OnGameFreez += freeze;
    }

    protected override void OnDestroy()
    {
        EventManager.onCorrectAnswer -= correctAnswer;
        EventManager.onQuestionAsked -= answered;
        EventManager.onCorrectAnswer -= answered;
        EventManager.onInCorrectAnswer -= answered;
        EventManager.OnGameFreez -= freeze;
        if (healthBar.IsAlive()) healthBar!.Transform.KillTweens();
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (isFreeze) return;
        if (input) ReadInput();
        waitTime += Time.DeltaTime;
        if (waitTime >= 1f && !isCamStop)
        {
            isCamStop = true;
            waitTime = 0;
        }
    }

    // A diagonal starts two hops in one frame, the forward or back one first.
    private void ReadInput()
    {
        var h = VirtualAxes.Get("Horizontal");
        var v = VirtualAxes.Get("Vertical");
        var hx = Binarize(h, 0.1f);
        var at = Transform.Position;
        if (v >= 0.1f)
        {
            targetPosition = new Vector3(MathF.Round(at.X), at.Y, at.Z + playerStep);
            Transform.Rotation = Quaternion.Identity;
            direction = Vector3.UnitZ;
            Log.Info("UP");
            Onjump();
        }
        else if (v <= -0.1f)
        {
            targetPosition = new Vector3(MathF.Round(at.X), at.Y, at.Z - playerStep);
            Transform.Rotation = Turn(180f);
            direction = -Vector3.UnitZ;
            Log.Info("back");
            Onjump();
        }
        if (hx == 1)
        {
            Log.Info("Right");
            targetPosition = new Vector3(at.X + playerStep, at.Y, MathF.Round(at.Z));
            Transform.Rotation = Turn(90f);
            direction = Vector3.UnitX;
            Onjump();
        }
        if (hx == -1)
        {
            Log.Info("Left");
            targetPosition = new Vector3(at.X - playerStep, at.Y, MathF.Round(at.Z));
            Transform.Rotation = Turn(-90f);
            direction = -Vector3.UnitX;
            Onjump();
        }
    }

    /// <summary>
    /// For trying the question break by hand: moves the Kestle to the lawn beside the nearest refill station ahead,
    /// the cell next to its trough on the side with two free cells beyond, and answers the way to the station (+1
    /// right, -1 left), 0 without one.
    /// </summary>
    public int StandBesideRefill()
    {
        Transform? nearest = null;
        var rows = ObjectPooler.Instance?.PoolDictionary.GetValueOrDefault(nameof(PathType.Ground)) ?? [];
        foreach (var row in rows)
        {
            for (var i = 0; i < row.Transform.ChildCount; i++)
            {
                var station = row.Transform.GetChild(i);
                if (station.SceneObject.Tag != RefillTag || !station.SceneObject.ActiveInHierarchy || station.Position.Z <= Transform.Position.Z) continue;
                if (nearest is null || station.Position.Z < nearest.Position.Z) nearest = station;
            }
        }
        if (nearest is null) return 0;
        var at = nearest.Position;
        var side = at.X - 6 >= -8 ? -1 : 1;
        if (Transform.Parent != home) Transform.SetParent(home, keepWorldPose: true);
        Transform.Position = new Vector3(at.X + (4 * side), 0f, MathF.Round(at.Z));
        targetPosition = Transform.Position;
        waitTime = 0;
        return -side;
    }

    private static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
