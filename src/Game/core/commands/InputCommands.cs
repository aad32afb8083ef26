using Sideview.Game.Core.Commands;
using Sideview.Game.View.Input;

namespace Sideview.Game.Core.Commands;

public sealed class ActivateInputCommand(IInputSystem input_system) : ICustomCommand
{
    public void Execute() => input_system.Activate();
}

public sealed class DeactivateInputCommand(IInputSystem input_system) : ICustomCommand
{
    public void Execute() => input_system.Deactivate();
}
