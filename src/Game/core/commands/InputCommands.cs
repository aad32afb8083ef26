/*
 * Turns input on or off as an executable command: each class holds the injected input system and
 * its Execute makes one call on it, keeping no state of its own between runs.
 */
using Sideview.Game.Core.Commands;
using Sideview.Game.View.Input;

namespace Sideview.Game.Core.Commands;

public sealed class ActivateInputCommand : ICustomCommand
{
    private readonly IInputSystem _input_system;

    public ActivateInputCommand(IInputSystem input_system)
    {
        _input_system = input_system;
    }

    public void Execute() => _input_system.Activate();
}

public sealed class DeactivateInputCommand : ICustomCommand
{
    private readonly IInputSystem _input_system;

    public DeactivateInputCommand(IInputSystem input_system)
    {
        _input_system = input_system;
    }

    public void Execute() => _input_system.Deactivate();
}
