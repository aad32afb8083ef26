using Sideview.Game.UI.Framework.Dialogs;
using Sideview.Game.UI.Framework.Screens;

namespace Sideview.Game.UI.Framework;

/// <summary>How game code reaches the screens and the dialogs.</summary>
public interface IUIContextFacade
{
    IScreenManager ScreenManager { get; }
    IDialogsManager DialogsManager { get; }
}
