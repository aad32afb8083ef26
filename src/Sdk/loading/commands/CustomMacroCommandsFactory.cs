/*
 * Turns a macro command type into a command by calling the matching injected function on each
 * request.
 */
namespace Sideview.Sdk.Loading.Commands;

public sealed class CustomMacroCommandsFactory : MacroCommandsFactory
{
    private readonly Func<SequenceCommand> m_sequenceFactory;
    private readonly Func<ParallelCommand> m_parallelFactory;

    public CustomMacroCommandsFactory(Func<SequenceCommand> sequenceFactory, Func<ParallelCommand> parallelFactory)
    {
        m_sequenceFactory = sequenceFactory;
        m_parallelFactory = parallelFactory;
    }

    /// <summary>
    /// A value outside the two named ones, such as (MacroCommandType)2, gives null, so a caller
    /// must check the result.
    /// </summary>
    public override MacroCommand? Create(MacroCommandType type) => type switch
    {
        MacroCommandType.Sequence => m_sequenceFactory(),
        MacroCommandType.Parallel => m_parallelFactory(),
        _ => null,
    };
}
