using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Items;
using Quillon;

namespace Kestle.Game.Rewards.Collection;

/// <summary>
/// All the rewards of a collection together: one cell each, popping in 200 ms apart with a sound, then a hint to
/// tap on. The grid keeps its cells between uses and only adds copies of the first.
/// </summary>
public class RewardsGrid : Widget
{
    /// <summary>Milliseconds between two cells' entrances.</summary>
    public const int CellGapMilliseconds = 200;

    [Authored] internal List<RewardItemTemplate> rewardTemplates = [];
    [Authored] internal Label tapToContinue = null!;
    [Authored] internal AssetReference[] itemsSfx = [];

    public IReadOnlyList<RewardItemTemplate> RewardTemplates => rewardTemplates;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        OnGridEnabled();
    }

    /// <summary>Every cell becomes active again when the grid is enabled.</summary>
    protected virtual void OnGridEnabled()
    {
        foreach (var cell in rewardTemplates)
        {
            if (cell.IsAlive()) cell.SceneObject.SetActive(true);
        }
    }

    /// <summary>Fills the grid with <paramref name="rewards"/>; completes when every cell has started and the hint shows.</summary>
    public async Task ShowRewards(List<ServerItem> rewards)
    {
        tapToContinue.SceneObject.SetActive(false);
        var n = rewards.Count;
        for (var i = n; i < rewardTemplates.Count; i++) rewardTemplates[i].SceneObject.SetActive(false);
        var first = rewardTemplates[0];
        while (rewardTemplates.Count < n)
        {
            var copy = first.SceneObject.Copy(first.Transform.Parent).GetComponent<RewardItemTemplate>()!;
            copy.Show(false);
            rewardTemplates.Add(copy);
        }
        for (var i = 0; i < n; i++) rewardTemplates[i].Show(false);
        await Wait.EndOfFrameAsync();

        for (var i = 0; i < n; i++)
        {
            rewardTemplates[i].SceneObject.SetActive(true);
            rewardTemplates[i].Data = (rewards[i], SoundOf(i));
            await Wait.SecondsAsync(CellGapMilliseconds / 1000.0);
        }
        tapToContinue.SceneObject.SetActive(true);
    }

    /// <summary>
    /// The cell's sound: the list cycles through all but its last entry, so that the last stays for the grid's own
    /// use; a single sound serves every cell, and none leaves the cells silent.
    /// </summary>
    public AssetReference? SoundOf(int index) => itemsSfx.Length switch
    {
        0 => (AssetReference?)null,
        1 => itemsSfx[0],
        var m => itemsSfx[index % (m - 1)],
    };
}
