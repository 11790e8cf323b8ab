using Quillon;

namespace Kestle.Dev.Gallery;

/// <summary>A page of the gallery's tabbed dialog: a window that only shows and hides.</summary>
internal sealed class ShowcasePage : Widget;
