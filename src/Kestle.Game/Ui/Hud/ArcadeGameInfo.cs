using Kestle.Engine.Canvas;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Arcade;
using Kestle.Game.Data;

namespace Kestle.Game.Ui.Hud;

/// <summary>
/// The card of one arcade game on the play screen: its name outlined in a shade of the game's colour, its cost and
/// its splash picture, filled afresh each time the card shows.
/// </summary>
public sealed class ArcadeGameInfo : Component
{
    [Authored] internal string _id = "";
    [Authored] internal float _hueShift;
    [Authored] internal float _saturationShift;
    [Authored] internal float _valueShift;
    [Authored] internal Image? _splash;
    [Authored] internal Label? _cost;
    [Authored] internal Label? _title;

    public string Id => _id;

    protected override void OnEnable() => UpdateFromGlobal().Forget("filling an arcade game's card");

    /// <summary>Waits for the arcade's catalogue, then fills the card from it; a card that goes first waits no more.</summary>
    public async Task UpdateFromGlobal()
    {
        if (!await Wait.TryUntilAsync(() => GlobalDataProvider.ArcadeGamesModel is not null, DestroyCancellationToken)) return;
        await UpdateFrom(GlobalDataProvider.ArcadeGamesModel);
    }

    public Task UpdateFrom(ArcadeGamesModel? model) => model is null ? Task.CompletedTask : UpdateFrom(model.GetGame(_id));

    public async Task UpdateFrom(ArcadeGame? arcadeGame)
    {
        if (arcadeGame is null) return;
        if (_title.IsAlive())
        {
            _title!.OutlineColor = TitleOutline(arcadeGame.backgroundColor, _hueShift, _saturationShift, _valueShift);
            _title.Text = arcadeGame.displayName;
        }
        if (_cost.IsAlive()) _cost!.Text = arcadeGame.CostToPlay.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_splash.IsAlive() && await arcadeGame.GetSplashArt() is { } splash && _splash.IsAlive()) _splash!.Sprite = splash;
    }

    /// <summary>The game of the card's id in the catalogue, the first one when several share it; none for an empty id.</summary>
    public ArcadeGame? FindArcadeGame(ArcadeGamesModel model) =>
        string.IsNullOrEmpty(_id) ? null : model.GetAll(includeHidden: true).FirstOrDefault(game => game.id == _id);

    /// <summary>The background colour shifted in hue, saturation and value, each kept within 0 to 1, opaque.</summary>
    public static Color TitleOutline(Color background, float hueShift, float saturationShift, float valueShift)
    {
        var (hue, saturation, value) = background.ToHsv();
        return ColorHsv.FromHsv(Math.Clamp(hue + hueShift, 0, 1), Math.Clamp(saturation + saturationShift, 0, 1), Math.Clamp(value + valueShift, 0, 1));
    }
}
