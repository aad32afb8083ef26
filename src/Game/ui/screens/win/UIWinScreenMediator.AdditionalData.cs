using Sideview.Engine.Rendering;
using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.UI.Screens.Win;

public sealed partial class UIWinScreenMediator
{
    /// <summary>What the win screen is shown with after a solved level: the picture of the finished figure.</summary>
    public sealed class AdditionalData : AdditionalScreenData
    {
        public Texture? figure_screenshot;
    }
}
