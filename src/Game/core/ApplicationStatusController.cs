using Sideview.Engine.Scenes;

namespace Sideview.Game.Core;

/// <summary>
/// Sits in the gameplay scene for the application's pause, focus and quit moments. It has nothing to do at
/// any of them: every stored value is written the moment it changes, so nothing waits to be saved.
/// </summary>
public sealed class ApplicationStatusController : Component
{
}
