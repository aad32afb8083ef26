using Sideview.Engine.Rendering;
using Sideview.Engine.UI;

namespace Sideview.Sdk.Loading.Screens;

/// <summary>
/// The widgets of the loading display that its controller drives. <see cref="GameIconFrame"/>, when given, is
/// what the icon sits on; it is shown and hidden with the icon.
/// </summary>
public sealed record LoadingScreenView(
    Canvas Canvas,
    ProgressBar ProgressBar,
    Label Percent,
    Image GameIcon,
    Texture? AndroidIcon,
    Texture? IosIcon,
    Widget VantrelLogo,
    Widget GameNameText,
    Widget? GameIconFrame = null);
