/*
 * Sets up a lane of skateboards on top of LaneController: the first start fills the pool, draws
 * the entry side, then applies the level's numbers and calls Release. Initilizing repeats just
 * that last part, so it draws a new speed but leaves the side alone.
 */
using Kestle.Engine.Objects;
using Kestle.Game.Logging;

namespace Kestle.Game.Arcade.RoadCrossing;

/// <summary>A road row's lane of skateboards, entering from a side drawn once.</summary>
public sealed class SkateBoardController : LaneController
{
    [Authored] public SceneObject? skateBoard;
    [Authored] public int RIGHT = 1;
    [Authored] public int LEFT;

    public List<SceneObject> skateBoardList = [];

    protected override List<SceneObject> Pooled => skateBoardList;

    /// <summary>
    /// The draw is 0 or 1, so with LEFT at its default 0, Enter gets true for a 0 and false for a
    /// 1.
    /// </summary>
    public override void SetDirection() => Enter(RoadRandom.Range(0, 2) == LEFT);

    public override void SetLevelData()
    {
        Log.Info("Level Current: ", CurrentLevel);
        switch (CurrentLevel)
        {
            case Level.Easy:
                // Easy alone takes its speed range from the fields and leaves the gap distances as
                // they were.
                speed = SetRandom(minSpeed, maxSpeed);
                count = 3;
                break;
            case Level.Medium:
                speed = SetRandom(3.5f, 5f);
                minDistance = 2f;
                maxDistance = 2.5f;
                count = 4;
                break;
            default:
                speed = SetRandom(5.5f, 7f);
                minDistance = 1f;
                maxDistance = 2f;
                count = 4;
                break;
        }
    }

    public override void Initilizing()
    {
        isLeveNext = false;
        SetLevelData();
        InitilizeSkateBoard();
    }

    public void InitilizeSkateBoard() => Release();

    protected override void FirstStart()
    {
        FillPool(skateBoard);
        SetDirection();
        Initilizing();
        isLeveNext = false;
    }
}
