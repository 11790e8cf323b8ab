using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Models.Planting;
using Kestle.Game.Net.Api;

namespace Kestle.Game.Data;

/// <summary>
/// The light indicators the home screen shows without the full season pass: its level and experience, levels waiting
/// to be collected, a new season, and the planting beds. A failed request leaves it loaded without a reply.
/// </summary>
public class UserIndicatorDataDatabase : IDataBase
{
    private bool _isLoaded;
    private GetUserIndicatorDataResponse? _dataResponse;

    public bool IsLoaded => _isLoaded;

    public bool HasNewSeason => _dataResponse?.new_season ?? false;

    public int UncollectedLevels => _dataResponse?.uncollected_levels ?? 0;

    public int CurrentLevel => _dataResponse?.current_level ?? 0;

    public float BattlePassCurrentLevelXP => _dataResponse?.current_level_xp ?? 0;

    public float BattlePassNextLevelRequiredXP => _dataResponse?.next_level_required_xp ?? 0;

    /// <summary>The season bar's fill, never below a fifth; without a reply, or with nothing required, the bar shows its least.</summary>
    public float BattlePassProgress
    {
        get
        {
            if (_dataResponse is not { next_level_required_xp: > 0 } reply) return 0.2f;
            var x = (float)reply.current_level_xp / reply.next_level_required_xp;
            return x < 0 ? 0.2f : 0.2f + (0.8f * Math.Min(x, 1f));
        }
    }

    public PlantingSystem? PlantingSystem => _dataResponse?.planting_system;

    public virtual Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public virtual async Task<bool> Load(CancellationToken cancellationToken)
    {
        if (UserDataBaseProvider.CurrentAccountType is not (AccountType.STUDENT or AccountType.TEACHER)) return true;
        _isLoaded = false;
        _dataResponse = await KestleApi.GetUserIndicatorData();
        _isLoaded = true;
        return true;
    }
}
