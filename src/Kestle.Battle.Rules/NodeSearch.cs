using System.Runtime.InteropServices;

namespace Kestle.Battle.Rules;

/// <summary>One step of the search for a possible match: five bytes, so the search stack stays small.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal readonly struct NodeSearch(ushort index, byte direction, byte cell, byte matchCount)
{
    public readonly ushort index = index;
    public readonly byte direction = direction;
    public readonly byte cell = cell;
    public readonly byte matchCount = matchCount;
}
