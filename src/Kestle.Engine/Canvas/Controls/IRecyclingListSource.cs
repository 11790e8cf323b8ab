namespace Kestle.Engine.Canvas.Controls;

/// <summary>What a recycling list shows: how many entries, how to make a cell, and how to fill a cell for an entry.</summary>
public interface IRecyclingListSource
{
    int Count { get; }

    /// <summary>Makes a new cell; the list sizes and places it, and reuses it for other entries.</summary>
    RectTransform CreateCell();

    /// <summary>Shows entry <paramref name="index"/> in <paramref name="cell"/>.</summary>
    void BindCell(RectTransform cell, int index);

    /// <summary>
    /// Which of the source's templates entry <paramref name="index"/> is shown in. The list keeps its spare cells apart
    /// by template, so an entry is only ever given a cell made from its own; a source of one template keeps the default.
    /// </summary>
    int TemplateOf(int index) => 0;

    /// <summary>Makes a new cell from <paramref name="template"/>; a source of one template keeps the default.</summary>
    RectTransform CreateCell(int template) => CreateCell();
}
