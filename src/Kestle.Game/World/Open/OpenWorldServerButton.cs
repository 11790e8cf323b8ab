using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Game.Logging;
using Kestle.Game.Net.Api;

namespace Kestle.Game.World.Open;

/// <summary>
/// One server in the server list: its name, how many of the child's friends play there, and a bar of how full it is,
/// coloured and labelled by its load band; the server the child is on is marked.
/// </summary>
public sealed class OpenWorldServerButton : Component
{
    /// <summary>Each band of load spans this many percent: 0-32, 33-65, 66-98, 99 and over.</summary>
    public const int BandWidth = 33;

    [Authored] internal Label _nameTextWithBuddies = null!;
    [Authored] internal Label _nameTextWithoutBuddies = null!;
    [Authored] internal Label _buddiesCountText = null!;
    [Authored] internal Label _sharedText = null!;
    [Authored] internal SceneObject _selectedImage = null!;
    [Authored] internal Image? _sharedFillImage;

    // The fill's two colours: its face is the top, its gradient the bottom.
    [Authored] internal Image? _sharedFillGradient;
    [Authored] internal RectTransform? _sharedFillParentRectTransform;
    [Authored] internal List<Color> _topColors = [];
    [Authored] internal List<Color> _bottomColors = [];
    [Authored] internal List<string> _fillTexts = [];

    // The look of the band's words, as their outline colour.
    [Authored] internal List<Color> _fillFonts = [];
    [Authored] internal string? _serverUrl;
    [Authored] internal string? _serverId;

    private float? _fullWidth;

    public string? ServerId => _serverId;

    public SceneObject SelectedImage => _selectedImage;

    /// <summary>"1 buddy is here", "{0} buddies are here", or nothing with no friend there.</summary>
    public static string BuddiesText(int buddies) => buddies switch
    {
        <= 0 => "",
        1 => "1 buddy is here",
        _ => string.Format(CultureInfo.InvariantCulture, "{0} buddies are here", buddies),
    };

    /// <summary>The load band of a status: a third of the bar each, clamped into a list of <paramref name="count"/> bands.</summary>
    public static int Band(int status, int count) => count <= 0 ? 0 : Math.Clamp(status / BandWidth, 0, count - 1);

    /// <summary>Shows a server: its name, friends, whether the child is on it, and its load.</summary>
    public void SetServer(OpenWorldServerListMessageEntry entry)
    {
        _serverId = entry.id;
        _serverUrl = entry.url;
        _buddiesCountText.Text = BuddiesText(entry.buddies);
        _nameTextWithBuddies.Text = _nameTextWithoutBuddies.Text = entry.name ?? "";
        _nameTextWithBuddies.SceneObject.SetActive(entry.buddies > 0);
        _nameTextWithoutBuddies.SceneObject.SetActive(entry.buddies <= 0);
        RefreshSelectedState();
        Log.Info("[OpenWorld] Setting server load for {0} with status {1}", entry.name ?? "", entry.status);
        SetFillImageWidth(entry.status / 100f);
        _sharedText.Text = entry.status.ToString(CultureInfo.InvariantCulture) + "%";
        if (_fillTexts.Count > 0)
        {
            var band = Band(entry.status, _fillTexts.Count);
            _sharedText.Text = entry.status > 99 ? _fillTexts[^1] : _fillTexts[band];
            if (_fillFonts.Count > 0) _sharedText.OutlineColor = _fillFonts[Band(entry.status, _fillFonts.Count)];
        }
        if (_sharedFillGradient is { } gradient)
        {
            if (_topColors.Count > 0) gradient.Color = _topColors[Band(entry.status, _topColors.Count)];
            if (_bottomColors.Count > 0) gradient.GradientBottom = _bottomColors[Band(entry.status, _bottomColors.Count)];
        }
    }

    /// <summary>Marks the button while its server is the one the child is on.</summary>
    public void RefreshSelectedState() => _selectedImage.SetActive(_serverId is not null && _serverId == OpenWorldManager.CurrentServerId);

    /// <summary>Fills the bar to a fraction of its full width, clamped to whole.</summary>
    public void SetFillImageWidth(float fraction)
    {
        if (_sharedFillImage is null)
        {
            Log.Warning("FillAdjusterUtility: Provided Image is null.");
            return;
        }
        if (_sharedFillParentRectTransform is not { } full) return;
        _fullWidth ??= full.Size.X;
        var fill = (RectTransform)_sharedFillImage.Transform;
        fill.SizeDelta = new Vector2(Math.Clamp(fraction, 0f, 1f) * _fullWidth.Value, fill.SizeDelta.Y);
    }
}
