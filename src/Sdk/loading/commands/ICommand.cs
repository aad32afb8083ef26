namespace Sideview.Sdk.Loading.Commands;

/// <summary>Hears that a command finished, and whether it succeeded.</summary>
public delegate void CommandCompleted(ICommand command, bool result);

/// <summary>A unit of start-up work: started once, completes once with a success flag.</summary>
public interface ICommand
{
    void AddCompletedListener(CommandCompleted listener);
    void RemoveCompletedListener(CommandCompleted listener);
    void Execute();
}
