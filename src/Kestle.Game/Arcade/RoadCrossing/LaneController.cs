using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>
/// What the boat and skateboard lanes share: the two ends, the pooled objects, the entry and heading chosen once, and a
/// release pass that sends up to the level's count of objects from the entry with a gap between them. The pass is
/// drawn again for the level of the moment each time the row comes back from recycling.
/// </summary>
public abstract class LaneController : Component
{
    [Authored] public Transform? startTransform;
    [Authored] public Transform? entTransForm;
    [Authored] public float minDistance = 3;
    [Authored] public float maxDistance = 5;
    [Authored] public float minSpeed = 3;
    [Authored] public float maxSpeed = 5;
    [Authored] public int maxSpwanObject = 2;

    public float speed;
    public Transform? currentTransform;
    public Quaternion rotation;
    public bool isLeveNext;
    public int direction;

    private bool started;
    private int pass;

    /// <summary>The lane's pooled objects, made when the row first starts.</summary>
    protected abstract List<SceneObject> Pooled { get; }

    public abstract void SetDirection();

    public abstract void SetLevelData();

    public abstract void Initilizing();

    public static float SetRandom(float a, float b) => RoadRandom.Range(a, b);

    /// <summary>The level's count of releases this pass, before the pool's own limit.</summary>
    protected int count;

    protected Level CurrentLevel => GameManager.Instance?.currentLevel ?? Level.Easy;

    protected void Enter(bool left)
    {
        currentTransform = left ? startTransform : entTransForm;
        rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (left ? -90f : 90f) * MathF.PI / 180f);
        direction = left ? -1 : 1;
    }

    protected void FillPool(SceneObject? template)
    {
        if (!template.IsAlive()) return;
        for (var i = 0; i < maxSpwanObject; i++)
        {
            var made = template!.Copy(Transform);
            made.SetActive(false);
            Pooled.Add(made);
        }
    }

    /// <summary>Sends this pass's objects one after another; a later pass or the row's recycling ends it.</summary>
    protected void Release() => ReleasePass(++pass).Forget("a lane's traffic");

    protected abstract void FirstStart();

    protected virtual void OnRowDisabled()
    {
    }

    protected override void Start()
    {
        started = true;
        FirstStart();
    }

    protected override void OnEnable()
    {
        if (!started) return;
        Log.Info("Level Updated");
        if (!isLeveNext) return;
        Log.Info("Level Updated");
        Initilizing();
    }

    protected override void OnDisable()
    {
        if (!started) return;
        Log.Info("disable");
        pass++;
        OnRowDisabled();
        isLeveNext = true;
    }

    private async Task ReleasePass(int mine)
    {
        var token = SceneObject.DestroyCancellationToken;
        for (var i = 0; i < count && i < Pooled.Count; i++)
        {
            if (mine != pass || !SceneObject.ActiveInHierarchy) return;
            var sent = Pooled[i];
            if (!sent.IsAlive()) continue;
            sent.SetActive(true);
            if (currentTransform.IsAlive()) sent.Transform.Position = currentTransform!.Position;
            sent.Transform.Rotation = rotation;
            if (sent.GetComponent<MovingObjects>() is { } moving)
            {
                moving.direction = direction;
                moving.speed = speed;
            }
            if (!await Wait.TrySecondsAsync(RoadRandom.Range(minDistance, maxDistance), token)) return;
        }
    }
}
