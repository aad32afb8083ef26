/*
 * Keeps a command's finished flag and its listeners; a subclass implements Execute and calls
 * OnCompleted when its work ends.
 */
namespace Sideview.Sdk.Loading.Commands;

public abstract class AbstractCommand : ICommand
{
    private readonly List<CommandCompleted> m_completed = new();

    /// <summary>The command finished (whether or not it succeeded).</summary>
    public bool IsCompleted { get; private set; }

    public IReadOnlyList<CommandCompleted> Completed => m_completed;

    public void AddCompletedListener(CommandCompleted listener) => m_completed.Add(listener);

    public void RemoveCompletedListener(CommandCompleted listener) => m_completed.Remove(listener);

    public abstract void Execute();

    protected void OnCompleted(bool result)
    {
        IsCompleted = true;
        // Loops over a copy, because a listener may remove itself while being called, which would
        // break enumerating the live list.
        foreach (var listener in m_completed.ToArray()) listener(this, result);
    }
}
