using Kestle.Game.Foundation.Events;

namespace Dirivavav.Racers.Game.Events;

/// <summary>A stretch of track came into view.</summary>
public readonly record struct CellAppear(Cell Cell) : IEvent;

/// <summary>A stretch of track went out of view.</summary>
public readonly record struct CellDisappear(Cell Cell) : IEvent;
