using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.UI.Screens.Service;

public sealed partial class UIServiceScreenMediator
{
    /// <summary>What the service screen shows: a title and a message.</summary>
    public sealed class ServiceData : AdditionalScreenData
    {
        public string title = "";
        public string text = "";
    }
}
