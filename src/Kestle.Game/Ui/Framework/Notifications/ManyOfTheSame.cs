using System.Globalization;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;
using Kestle.Game.Media.Assets;

namespace Kestle.Game.Ui.Framework.Notifications;

/// <summary>The style of a pop-up about an amount of one thing: its colour, wording and pictures.</summary>
public sealed class ManyOfTheSame
{
    [Authored] internal Color _modalColor = new(0, 0, 1, 1);

    /// <summary>A composite format with the amount as "{0}".</summary>
    [Authored] internal string _descriptionFormat = "";

    [Authored] internal string _submitText = "";
    [Authored] internal AssetReferenceSprite _iconSprite;
    [Authored] internal AssetReferenceSprite _cornerSprite;
    [Authored] internal AssetReferenceSprite _patternSprite;

    /// <summary>A new ticket for <paramref name="amount"/>; both texts are present, even when empty.</summary>
    public RewardNotificationTicket Create(int amount)
    {
        return new RewardNotificationTicket
        {
            BackgroundColor = _modalColor,
            DescriptionText = new PooledText(Describe(amount)),
            SubmitText = new PooledText(_submitText),
            IconSprite = _iconSprite,
            CornerSprite = _cornerSprite,
            PatternSprite = _patternSprite,
        };
    }

    // A format that does not fit its one argument is shown as it stands, and logged.
    private string Describe(int amount)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, _descriptionFormat, amount);
        }
        catch (FormatException)
        {
            Log.Error($"[ManyOfTheSame] The description \"{_descriptionFormat}\" is no format with the amount as {{0}}");
            return _descriptionFormat;
        }
    }
}
