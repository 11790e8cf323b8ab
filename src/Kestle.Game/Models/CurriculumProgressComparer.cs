namespace Kestle.Game.Models;

/// <summary>Orders places in the curriculum by position, lowest first.</summary>
public sealed class CurriculumProgressComparer : IComparer<CurriculumProgress>
{
    public int Compare(CurriculumProgress? x, CurriculumProgress? y) => (x?.position ?? 0).CompareTo(y?.position ?? 0);
}
