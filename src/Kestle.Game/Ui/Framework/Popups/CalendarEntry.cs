using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Game.Items;
using Kestle.Game.Rewards;

namespace Kestle.Game.Ui.Framework.Popups;

/// <summary>One day of the reward calendar: its column, its label's outline, and its two reward cells.</summary>
public sealed class CalendarEntry
{
    [Authored] public RectTransform _parentRectTransform = null!;
    /// <summary>The day's label; only today's wears its outline.</summary>
    [Authored] public Label? _entryTextOutline;
    [Authored] public ItemContainerWithName _extra = null!;
    [Authored] public ItemContainerWithName _free = null!;

    private const float TodayOutline = 5;

    private bool _extraCollected;
    private bool _freeCollected;
    private bool _isCurrentDay;
    private bool _isSet;

    public bool FreeCollected => _freeCollected;

    public bool ExtraCollected => _extraCollected;

    public RectTransform ParentRectTransform => _parentRectTransform;

    public ItemContainerWithName Extra => _extra;

    public ItemContainerWithName Free => _free;

    public bool IsCurrentDay => _isCurrentDay;

    public void SetData(int entryId, Item? freeItem, Item? extraItem, ServerItem extraData, ServerItem freeData, DailyReward reward, int currentDay, bool isCurrentDay)
    {
        _isSet = true;
        if (_entryTextOutline != null) _entryTextOutline.OutlineWidth = isCurrentDay ? TodayOutline : 0;
        _isCurrentDay = isCurrentDay;
        _extraCollected = reward.Premium_collected;
        _freeCollected = reward.Free_collected;
        _extra.SetData(extraItem, extraData.qty, true, entryId, currentDay, _extraCollected);
        _free.SetData(freeItem, freeData.qty, false, entryId, currentDay, _freeCollected);
    }

    /// <summary>True for a day not filled yet, else when both of its rewards are claimed.</summary>
    public bool IsRewardsCollected() => !_isSet || (_extraCollected && _freeCollected);
}
