namespace Kestle.Engine.Canvas.Controls;

/// <summary>What a recycling list shows: how many entries, how to make a cell, and how to fill a cell for an entry.</summary>
public interface IRecyclingListSource
{
    int Count { get; }

    /// <summary>Makes a new cell; the list sizes and places it, and reuses it for other entries.</summary>
    RectTransform CreateCell();

    /// <summary>Shows entry <paramref name="index"/> in <paramref name="cell"/>.</summary>
    void BindCell(RectTransform cell, int index);
}
