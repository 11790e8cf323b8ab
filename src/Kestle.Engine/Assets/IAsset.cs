namespace Kestle.Engine.Assets;

/// <summary>
/// Something loaded once and shared: a texture, sprite, clip, sound, material or settings asset. A copy of a tree shares
/// the assets its fields point at; it never copies them.
/// </summary>
public interface IAsset
{
}
