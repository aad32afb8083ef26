/*
 * Declares the base for commands that hold other commands, and the factory base that picks one by
 * type.
 */
namespace Sideview.Sdk.Loading.Commands;

public enum MacroCommandType
{
    Sequence = 0,
    Parallel = 1,
}

/// <summary>A command made of commands.</summary>
public abstract class MacroCommand : AbstractCommand
{
    public abstract void Add(ICommand command);
}

public abstract class MacroCommandsFactory
{
    public abstract MacroCommand? Create(MacroCommandType type);
}
