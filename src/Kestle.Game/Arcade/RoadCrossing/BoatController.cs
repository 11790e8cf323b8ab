/*
 * Sets up one water row and starts its logs. FirstStart decides once whether the row moves, fills
 * the pool with the matching kind of log, takes a direction and calls Initilizing, which either
 * releases travelling logs or sets static ones bobbing. The direction alternates through a flag on
 * GameManager that the rows share.
 */
using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>
/// A water row's lane: travelling logs that cross it, or, one time in three, two logs that bob in place. Successive
/// water rows flow in opposite directions, in the order in which they first start.
/// </summary>
public sealed class BoatController : LaneController
{
    private static readonly Vector3 FirstStatic = new(0f, 0.1f, 0f);

    [Authored] public SceneObject? logMoving;
    [Authored] public SceneObject? logStatic;
    public bool isMoving = true;

    public List<SceneObject> logObjectList = [];

    protected override List<SceneObject> Pooled => logObjectList;

    /// <summary>
    /// Takes the shared flag and leaves its opposite for the next row: if it reads true, this row
    /// enters with true and the next one reads false. Without a manager the row enters with true.
    /// </summary>
    public override void SetDirection()
    {
        var manager = GameManager.Instance;
        var left = manager?.isLeftDirection ?? true;
        if (manager is not null) manager.isLeftDirection = !left;
        Enter(left);
    }

    public override void SetLevelData()
    {
        Log.Info("Level Current: ", CurrentLevel);
        switch (CurrentLevel)
        {
            // Easy keeps the row's own speed range and distances; the other levels overwrite the
            // distances with fixed ones.
            case Level.Easy:
                speed = SetRandom(minSpeed, maxSpeed);
                count = maxSpwanObject;
                break;
            case Level.Medium:
                speed = SetRandom(3.5f, 7f);
                minDistance = 3f;
                maxDistance = 4f;
                count = 2;
                break;
            default:
                speed = SetRandom(6f, 8f);
                minDistance = 5f;
                maxDistance = 7f;
                count = 1;
                break;
        }
    }

    public void SetLogStatus() => isMoving = RoadRandom.Range(0, 3) != 0;

    public override void Initilizing()
    {
        isLeveNext = false;
        // Static logs need no speed or count, so they skip the level data.
        if (!isMoving)
        {
            InitilizeStaticLog();
            return;
        }
        SetLevelData();
        InitilizeMovingLog();
    }

    public void InitilizeMovingLog() => Release();

    public void InitilizeStaticLog()
    {
        // Places two logs at most, and a shorter pool is no error. The second stands at X 8 or -4,
        // clear of the first at 0.
        if (logObjectList.Count > 0) Bob(logObjectList[0], FirstStatic, -0.03f, 1f);
        if (logObjectList.Count > 1) Bob(logObjectList[1], new Vector3(RoadRandom.Range(0, 2) == 0 ? 8f : -4f, 0.1f, 0f), -0.02f, 0.8f);
    }

    protected override void FirstStart()
    {
        isMoving = RoadRandom.Range(0, 3) != 0;
        // The roll must come first, because it picks the template the pool is filled from. A
        // static row takes a direction too, so it also flips the flag for the next row.
        FillPool(isMoving ? logMoving : logStatic);
        SetDirection();
        Initilizing();
    }

    protected override void OnRowDisabled()
    {
        foreach (var log in logObjectList)
        {
            if (log.IsAlive()) log.SetActive(false);
        }
    }

    private static void Bob(SceneObject log, Vector3 at, float depth, float seconds)
    {
        log.SetActive(true);
        // An earlier bob loops without end and would go on moving the log, so it is killed before
        // the new position is set. SetTarget ties the new bob to the transform so that this call
        // can find it next time.
        log.Transform.KillTweens();
        log.Transform.LocalPosition = at;
        log.Transform.PunchLocalPosition(new Vector3(0f, depth, 0f), seconds, 1, 1f).SetLoops(-1).SetTarget(log.Transform);
    }
}
