using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Battle.Screens;

/// <summary>A stage of the map was chosen, by its level (from 1); the map screen and every marker hear of it.</summary>
public readonly record struct OnStageSelected : IEvent
{
    public OnStageSelected(int level, StageMarkerToggle? marker)
    {
        stageLevel = level;
        stageIndex = level - 1;
        stageMarkerToggle = marker;
    }

    public readonly int stageLevel;
    public readonly int stageIndex;
    public readonly StageMarkerToggle? stageMarkerToggle;
}

/// <summary>A new version of a stage of the map shown; the marker of the stage of that level shows it.</summary>
public readonly record struct OnStageUpdated(Visuals.Stage stage) : IEvent;
