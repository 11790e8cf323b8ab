using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Visuals;

namespace Kestle.Game.Battle.Screens;

/// <summary>One enemy pet of a stage's detail panel: its picture, and "BOSS" under a leader.</summary>
public class MapPlayerContainer : Button
{
    [Authored] internal float animationTime = 0.2f;
    [Authored] internal Image? iconImage;
    [Authored] internal Label? nameText;
    internal bool isLeader;
    internal SceneObject? iconObject;

    public RectTransform transform => (RectTransform)Transform;

    public bool IsLeader => isLeader;

    public FamilyType? Family { get; private set; }

    public int Level { get; private set; }

    public Image? IconImage => iconImage;

    public Label? NameText => nameText;

    /// <summary>Remembers the pet this cell stands for; the plain cell shows nothing more of it.</summary>
    public virtual void Initialize(FamilyType family, List<List<string>> rewards, int level)
    {
        Family = family;
        Level = level;
    }
}
