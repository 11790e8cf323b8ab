/*
 * Lays out money from left to right, sorting it once by worth when the picture is built. WidthOf
 * gives each piece its share of the row, and both Width and Draw rely on it, so the row fits the
 * picture. Draw tells a bill from a coin by its 100 cents, not by its name.
 */
using SkiaSharp;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>Coins and dollar bills in a row, each marked with its worth, largest first.</summary>
internal sealed class CoinsPicture(IReadOnlyList<Coin> coins) : Picture
{
    public IReadOnlyList<Coin> Coins { get; } = coins.OrderByDescending(c => c.Cents).ToList();

    public int Total => Coins.Sum(c => c.Cents);

    /// <summary>
    /// A coin's width grows with its worth, and Draw takes the radius from it: a penny has 101.6
    /// and radius 30.8, a quarter 140 and radius 50.
    /// </summary>
    private static float WidthOf(Coin coin) => coin.Cents == 100 ? 250 : 60 + coin.Cents * 1.6f + 40;

    public override int Width => (int)(60 + Coins.Sum(WidthOf));

    public override int Height => 220;

    public override void Draw(PictureCanvas c)
    {
        c.Background(Width, Height);
        var x = 40f;
        foreach (var coin in Coins)
        {
            var w = WidthOf(coin);
            if (coin.Cents == 100)
            {
                c.Slab(new SKRect(x + 6, 50, x + w - 14, 160), Palette.Green, Palette.GreenLip, 14, 8);
                c.Text(coin.Label, x + w / 2 - 4, 104, 44, Palette.Card);
            }
            else
            {
                var r = (w - 40) / 2;
                var (face, lip) = coin.Cents == 1 ? (Palette.Earth, SKColor.Parse("#96602F")) : (SKColor.Parse("#DDE3EA"), SKColor.Parse("#9AA5B4"));
                c.Circle(x + w / 2 - 10, 114, r, lip);
                c.Circle(x + w / 2 - 10, 106, r, face);
                c.Text(coin.Label, x + w / 2 - 10, 106, Math.Min(40, r * 0.8f));
            }
            x += w;
        }
    }
}
